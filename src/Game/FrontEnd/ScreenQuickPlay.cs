using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;
using Morvane.Game.UI.Carousel;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The quick-match wizard on one screen: the league, the player's team from a carousel of logos, the
/// computer's team from the same carousel without the player's, bat or bowl first, the overs from a
/// carousel of numbers, then start. Each step fades its group in and out under its title; each team and
/// bat-or-bowl choice flies into one of the two team cards at the top with a shimmer and a flash. Back
/// walks the steps in reverse and, from the league, leaves the wizard. Input is off from the start of
/// every fade and fly until the next step has faded in.
/// </summary>
public sealed partial class ScreenQuickPlay : UI.Screen
{
    public const float kFadeTime = 0.25f;
    public const string kLeagueTitle = "LEAGUE";
    public const string kPlayerTeamTitle = "PLAYER TEAM";
    public const string kAITeamTitle = "AI TEAM";
    public const string kBatBowlTitle = "BAT OR BOWL FIRST";
    public const string kOversTitle = "OVERS";
    public const string kOversFormat = "{0} OVERS";

    /// <summary>The wizard's steps, each with its own group (and carousel for some).</summary>
    public enum Step { League, Team, BatBowl, Overs, Stadium, StartMatch }

    public Template? PageTeamLogoTemplate, PageOversTemplate, PageStadiumTemplate, PageLeagueTemplate;
    public Label? Title, Description;
    public TeamInfo?[] TeamInfo = new TeamInfo?[2];
    public Label? Overs, Stadium;
    // Parts of the layout the wizard itself leaves as they are.
    public Image? OversFlash;
    public Label? Versus, MatchInfoBarVersus, MatchInfoBarAI, StartMatch;
    public GameObject? MatchInfoBarTeamAI, MatchInfoBarPlayerBatBowl;
    public HorizontalScroll? HorizontalScrollLeagues, HorizontalScrollTeams, HorizontalScrollOvers, HorizontalScrollStadiums;
    public CanvasGroup? ChooseLeagueCanvasGroup, ChooseTeamCanvasGroup, ChooseBatBowlCanvasGroup, ChooseOversCanvasGroup,
        ChooseStadiumCanvasGroup, StartMatchCanvasGroup;
    public Button? Bat, Bowl;

    /// <summary>Leave the wizard.</summary>
    public event Action? SelectExit;

    public PageTeamLogo?[] selectedTeamLogo = new PageTeamLogo?[2];
    public PageOvers? selectedOvers;
    /// <summary>The stadium step is laid out but not among the steps, so this stays empty and matches are at stadium 0.</summary>
    public PageStadium? selectedStadium;
    /// <summary>The league chosen at the first step (its gender is the teams').</summary>
    public Gender selectedLeague = Gender.Male;
    public StateMachine stateMachine = new();
    public State? stateChooseLeague, stateChoosePlayerTeam, stateChooseAITeam, stateChooseBatBowl, stateChooseOvers, stateStartMatch;
    public bool playerSelectedBat;
    public bool allowBack;
    public Atlas? atlasTeamLogos;
    /// <summary>Set once start has begun the match, so a second press starts nothing.</summary>
    public bool matchStarting;

    private readonly List<Routine> _tweens = new();
    /// <summary>What a running sequence moved or hid, put back if the wizard closes before the sequence ends.</summary>
    private readonly List<Action> _undo = new();

    public override void Load()
    {
        base.Load();
        selectedTeamLogo = new PageTeamLogo?[2];
        if (Title is not null) Title.Color = Color.White.WithAlpha(0);
        if (Description is not null) Description.Color = Color.White.WithAlpha(0);
        stateChooseLeague = new State(StateChooseLeague_Enter, null, null);
        stateChoosePlayerTeam = new State(StateChoosePlayerTeam_Enter, null, null);
        stateChooseAITeam = new State(StateChooseAITeam_Enter, null, null);
        stateChooseBatBowl = new State(StateChooseBatBowl_Enter, null, null);
        stateChooseOvers = new State(StateChooseOvers_Enter, null, null);
        stateStartMatch = new State(StateStartMatch_Enter, null, null);
        stateMachine = new StateMachine();
        atlasTeamLogos = AtlasManager.Instance?.Atlases.GetValueOrDefault(DrawnAtlases.kTeamLogos.ToHash());

        if (HorizontalScrollLeagues is { } leagues && PageLeagueTemplate is not null)
        {
            var page = MakePage<PageLeague>(PageLeagueTemplate, leagues);
            if (page.Logo is not null)
                page.Logo.Sprite = new Sprite(EmblemPainter.PaintLeagueLogo(384), name: PlayerDatabase.kLeagueLogoName);
            page.ClickEvent.AddListener(PageLeague_Click);
            leagues.ResetPagePositions(0);
        }
        if (HorizontalScrollTeams is { } teams && PageTeamLogoTemplate is not null)
        {
            for (int team = 0; team < PlayerDatabase.TeamLogoHashes.Length; team++)
            {
                var page = MakePage<PageTeamLogo>(PageTeamLogoTemplate, teams);
                if (page.Logo is not null) page.Logo.Sprite = TeamSprite(team);
                page.ClickEvent.AddListener(PageTeamLogo_Click);
            }
            teams.OnHighlightPage.AddListener(HorizontalScrollTeams_OnHighlightPage);
            teams.ResetPagePositions(0);
        }
        if (HorizontalScrollOvers is { } overs && PageOversTemplate is not null)
        {
            foreach (int count in PlayerDatabase.Overs)
            {
                var page = MakePage<PageOvers>(PageOversTemplate, overs);
                if (page.Overs is not null) page.Overs.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
                page.ClickEvent.AddListener(PageOvers_Click);
            }
            overs.ResetPagePositions(0);
        }
    }

    /// <summary>A page made from its template under the carousel's content, at the template's scale.</summary>
    private static T MakePage<T>(Template template, HorizontalScroll scroll) where T : ScrollPage
    {
        var go = template.Instantiate();
        var page = go.GetComponent<T>() ?? throw new InvalidOperationException($"the template {template.Name} holds no {typeof(T).Name}");
        var scale = go.Transform.LocalScale;
        page.HorizontalScroll = scroll;
        go.Transform.SetParent(scroll.Content ?? scroll.RectTransform, false);
        go.Transform.LocalScale = scale;
        return page;
    }

    /// <summary>The team's logo from the wizard's atlas (or the drawn one when the atlas is not loaded).</summary>
    private Sprite? TeamSprite(int team) => atlasTeamLogos?.GetSprite(PlayerDatabase.TeamLogoHashes[team]) ?? FrontEndLayout.TeamLogo(team);

    public override void Enable()
    {
        base.Enable();
        matchStarting = false;
        stateMachine.ChangeState(stateChooseLeague, true);
    }

    public override void Disable()
    {
        base.Disable();
        StopSequences();
        ResetStep(Step.Team, 0, true);
        ResetStep(Step.Team, 1, true);
        ResetStep(Step.BatBowl, 0, true);
        ResetStep(Step.Overs, 0, true);
        ResetStep(Step.Stadium, 0, true);
        ResetStep(Step.StartMatch, 0, true);
    }

    public override void Teardown()
    {
        HorizontalScrollTeams?.OnHighlightPage.RemoveListener(HorizontalScrollTeams_OnHighlightPage);
        HorizontalScrollStadiums?.OnHighlightPage.RemoveListener(HorizontalScrollStadiums_OnHighlightPage);
        base.Teardown();
    }

    /// <summary>The keyboard in a carousel step: left and right bring the neighbouring page to the middle, Enter or Space chooses it.</summary>
    public override void ScreenUpdate()
    {
        var carousel = InState(stateChooseLeague) ? HorizontalScrollLeagues
            : InState(stateChoosePlayerTeam) || InState(stateChooseAITeam) ? HorizontalScrollTeams
            : InState(stateChooseOvers) ? HorizontalScrollOvers : null;
        if (!allowBack || carousel is not { Interactable: true, HighlightedPage: { } page }) return;
        int step = GameInput.GetKeyDown(Key.Left) ? -1 : GameInput.GetKeyDown(Key.Right) ? 1 : 0;
        if (step != 0)
        {
            var active = carousel.ActivePageIndices;
            int next = Math.Clamp(page.ActivePageIndex + step, 0, active.Count - 1);
            carousel.MoveTo(carousel.Pages[active[next]], false);
        }
        else if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space)) page.ClickEvent.Invoke(page);
    }

    /// <summary>The wizard's own step, by its state.</summary>
    public bool InState(State? state) => state is not null && ReferenceEquals(stateMachine.CurrentState, state);

    // ---- the states ----

    private void StateChooseLeague_Enter(StateMachine machine)
    {
        SetTitle(kLeagueTitle);
        FadeStepIn(Step.League);
    }

    private void StateChoosePlayerTeam_Enter(StateMachine machine)
    {
        if (selectedTeamLogo[0] is { } own)
        {
            own.GameObject.SetActive(true);
            HorizontalScrollTeams?.ResetPagePositions(0);
            selectedTeamLogo[0] = null;
        }
        SetTitle(kPlayerTeamTitle);
        HighlightTeams();
        FadeStepIn(Step.Team);
    }

    private void StateChooseAITeam_Enter(StateMachine machine)
    {
        // The player's own team is not offered.
        selectedTeamLogo[0]?.GameObject.SetActive(false);
        HorizontalScrollTeams?.ResetPagePositions(0);
        SetTitle(kAITeamTitle);
        HighlightTeams();
        FadeStepIn(Step.Team);
    }

    private void StateChooseBatBowl_Enter(StateMachine machine)
    {
        SetTitle(kBatBowlTitle);
        FadeStepIn(Step.BatBowl);
    }

    private void StateChooseOvers_Enter(StateMachine machine)
    {
        selectedOvers = null;
        SetTitle(kOversTitle);
        FadeStepIn(Step.Overs);
    }

    private void StateStartMatch_Enter(StateMachine machine) => FadeStepIn(Step.StartMatch);

    private void SetTitle(string text)
    {
        if (Title is not null) Title.Text = text;
    }

    private void HighlightTeams()
    {
        if (HorizontalScrollTeams?.HighlightedPage is { } page) HorizontalScrollTeams_OnHighlightPage(page);
    }

    // ---- the carousels' highlights ----

    public void HorizontalScrollTeams_OnHighlightPage(ScrollPage page) => Describe(PlayerDatabase.TeamNames, page.PageIndex);

    public void HorizontalScrollStadiums_OnHighlightPage(ScrollPage page) => Describe(PlayerDatabase.StadiumNames, page.PageIndex);

    /// <summary>The name under the highlighted page, in capitals and the colour of the team of that index, at the present alpha.</summary>
    private void Describe(IReadOnlyList<string> names, int index)
    {
        if (Description is null || index < 0 || index >= names.Count) return;
        Description.Text = names[index].ToUpperInvariant();
        var colours = PlayerDatabase.TeamColors;
        Description.Color = colours[Math.Min(index, colours.Length - 1)].WithAlpha(Description.Color.A);
    }

    // ---- back and exit ----

    public void BackButton_OnClick()
    {
        if (!allowBack) return;
        var current = stateMachine.CurrentState;
        if (ReferenceEquals(current, stateChooseLeague)) SelectExit?.Invoke();
        else if (ReferenceEquals(current, stateChoosePlayerTeam))
        {
            HideGroup(ChooseLeagueCanvasGroup);
            FadeStepOut(Step.Team, () => stateMachine.ChangeState(stateChooseLeague, true));
        }
        else if (ReferenceEquals(current, stateChooseAITeam))
        {
            ResetStep(Step.Team, 0, false);
            FadeStepOut(Step.Team, () => stateMachine.ChangeState(stateChoosePlayerTeam, true));
        }
        else if (ReferenceEquals(current, stateChooseBatBowl))
        {
            ResetStep(Step.Team, 1, false);
            FadeStepOut(Step.BatBowl, () => stateMachine.ChangeState(stateChooseAITeam, true));
        }
        else if (ReferenceEquals(current, stateChooseOvers))
        {
            ResetStep(Step.BatBowl, 0, false);
            FadeStepOut(Step.Overs, () => stateMachine.ChangeState(stateChooseBatBowl, true));
        }
        else if (ReferenceEquals(current, stateStartMatch))
        {
            ResetStep(Step.Overs, 0, false);
            FadeStepOut(Step.StartMatch, () => stateMachine.ChangeState(stateChooseOvers, true));
        }
    }

    public void ExitButton_OnClick()
    {
        if (allowBack) SelectExit?.Invoke();
    }

    // ---- starting the match ----

    /// <summary>
    /// Starts the match the cards show: the two chosen teams of the chosen league at stadium 0, the chosen
    /// overs, the side batting first by the bat-or-bowl choice; it becomes the profile's quick match and the
    /// match scene loads behind the ticket loading screen. A second press while it starts does nothing.
    /// </summary>
    public void StartMatch_Click()
    {
        if (matchStarting) return;
        if (selectedTeamLogo[0] is not { } human || selectedTeamLogo[1] is not { } opponent || selectedOvers is not { } overs
            || overs.PageIndex >= PlayerDatabase.Overs.Length)
        {
            Log.Warning("Quick play: start pressed before both teams and the overs were chosen.");
            return;
        }
        if (ProfileManager.Instance is not { } profiles || UI.SceneManager.Instance is not { IsSwitching: false })
        {
            Log.Warning("Quick play: the match cannot start now (no profile, or a scene change is under way).");
            return;
        }
        matchStarting = true;
        var match = SceneStructure.MakeMatch(selectedLeague, human.PageIndex, opponent.PageIndex, PlayerDatabase.Overs[overs.PageIndex], Difficulty.Normal);
        match.InProgress = true;
        match.BattingTeamIndex = match.TeamBattingFirstIndex = playerSelectedBat ? 0 : 1;
        var profile = profiles.Profile;
        profile.MatchData = match;
        profile.CurrentMatchType = MatchType.Quickplay;
        SceneStructure.SwitchToMatch(LoadingScreen.Type.BuyTickets);
    }
}
