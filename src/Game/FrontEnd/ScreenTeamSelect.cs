using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI.Carousel;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The earlier front end's team-and-overs picker: the player's team (picker A) and the computer's (picker B)
/// on snapping pickers of team logos, and the overs. The two can never start as one team: while they
/// show the same team, B's logo of it and its name are grey and start is off. Start writes the teams and
/// overs into the current match and raises <see cref="SelectStartMatch"/> when someone listens.
/// </summary>
public sealed class ScreenTeamSelect : UI.Screen
{
    public const string kPlayerHeading = "Player";
    public const string kAIHeading = "AI";
    public static readonly Color kSameTeamGrey = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Vector2 kTeamPageSize = new(300, 300);
    public static readonly Vector2 kOversPageSize = new(200, 120);
    /// <summary>The overs of each page of the overs picker.</summary>
    public static readonly int[] kOversPages = { 20, 10, 5 };

    public TeamSelector? TeamSelectorA, TeamSelectorB;
    public Button? StartMatchButton;
    public OversSelector? OversSelector;
    public GenderSelector? GenderSelector;
    /// <summary>Picker A's world position when the screen first ran.</summary>
    public Vector3 teamSelectorAPosition;
    public event Action? SelectStartMatch, SelectBack;
    private bool displayPlayerTeamOnly;
    private bool _ran;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenTeamSelect>(10, (screen, root) =>
    {
        screen.TeamSelectorA = Picker(root, "TeamSelectorA", -480);
        screen.TeamSelectorB = Picker(root, "TeamSelectorB", 480);
        FrontEndLayout.Text("Versus", root, "V", UITheme.kHeaderSize, 0, 60, 120, 90);
        FrontEndLayout.Text("OversHeading", root, "OVERS", UITheme.kSmallSize, 0, -250, 300, 40, colour: SceneStructure.ButtonLightColor);
        var overs = CarouselLayout.Strip(root, "OversSelector", 0, -330, 640, kOversPageSize, clip: true);
        screen.OversSelector = overs.GameObject.AddComponent<OversSelector>();
        foreach (int count in kOversPages)
        {
            var page = CarouselLayout.Page<ScrollPage>(kOversPageSize, overs.Content, $"Overs{count}");
            var chip = UIFactory.CreatePanel("Chip", page.Graphics!);
            chip.Rect().Stretch();
            FrontEndLayout.Text("Text", page.Graphics!, count.ToString(System.Globalization.CultureInfo.InvariantCulture), UITheme.kHeaderSize, 0, 0, 200, 120);
        }
        screen.OversSelector.ScrollSnap = overs.GameObject.AddComponent<ScrollSnap>();
        FrontEndLayout.Option("ButtonBack", root, "BACK", -620, -390, 480, screen.ButtonBack_OnClick);
        var start = FrontEndLayout.Option("ButtonStartMatch", root, "START MATCH", 620, -390, 480, screen.ButtonStartMatch_OnClick);
        FrontEndLayout.SetChosen(FrontEndLayout.ImageOf(start), FrontEndLayout.LabelOf(start), true);
        screen.StartMatchButton = start;
    });

    /// <summary>A side's picker: its heading, a clipped strip of the teams' logos and the highlighted team's name.</summary>
    private static TeamSelector Picker(RectTransform root, string name, float x)
    {
        var node = FrontEndLayout.Place(name, root, x, 60, 760, 560);
        var selector = node.GameObject.AddComponent<TeamSelector>();
        selector.CanvasGroup = node.GameObject.AddComponent<CanvasGroup>();
        selector.Heading = FrontEndLayout.Text("Heading", node, "", UITheme.kTileTitleSize, 0, 245, 700, 60, colour: SceneStructure.ButtonLightColor);
        var strip = CarouselLayout.Strip(node, "ScrollSnap", 0, 20, 760, kTeamPageSize, clip: true);
        for (int team = 0; team < PlayerDatabase.kTeamCount; team++)
        {
            var page = CarouselLayout.Page<ScrollPage>(kTeamPageSize, strip.Content, "Team" + FrontEndLayout.ClubPlace(team));
            // The logo is the page's first image: the one greyed when both pickers show its team.
            var logo = UINode.CreateStretched("Logo", page.Graphics!).GameObject.AddComponent<Image>();
            logo.PreserveAspect = true;
            logo.Sprite = FrontEndLayout.TeamLogo(team);
        }
        selector.ScrollSnap = strip.GameObject.AddComponent<ScrollSnap>();
        selector.TeamName = FrontEndLayout.Text("TeamName", node, "", UITheme.kButtonTextSize, 0, -210, 700, 110);
        return selector;
    }

    /// <summary>Shows only the player's picker, in the middle of the screen (true), or both side by side (false).</summary>
    public bool DisplayPlayerTeamOnly
    {
        get => displayPlayerTeamOnly;
        set
        {
            displayPlayerTeamOnly = value;
            if (TeamSelectorA is not { } a) return;
            a.Heading?.GameObject.SetActive(!value);
            if (value)
            {
                DisableGroup(TeamSelectorB?.CanvasGroup);
                var p = a.Transform.Position;
                a.Transform.Position = new Vector3(ScreenCentreX(), p.Y, p.Z);
            }
            else
            {
                EnableGroup(TeamSelectorB?.CanvasGroup);
                a.Transform.Position = teamSelectorAPosition;
            }
        }
    }

    public override void Enable()
    {
        FirstRun();
        base.Enable();
        if (PageOf(TeamSelectorA) == PageOf(TeamSelectorB)) TeamSelectorB?.ScrollSnap?.GoToScreen(NextTeam(PageOf(TeamSelectorA)));
    }

    /// <summary>The pickers set from the current match once, the first time the screen opens.</summary>
    private void FirstRun()
    {
        if (_ran) return;
        _ran = true;
        var match = ProfileManager.Instance?.Profile.GetCurrentMatchData();
        if (match is null) Log.Warning("ScreenTeamSelect: there is no current match; the pickers start on the first two teams.");
        if (TeamSelectorA is { } a) teamSelectorAPosition = a.Transform.Position;
        int teamA = FrontEndLayout.SafeTeam(match?.Teams[0].TeamIndex ?? 0, 0);
        int teamB = FrontEndLayout.SafeTeam(match?.Teams[1].TeamIndex ?? 1, 1);
        if (teamB == teamA) teamB = NextTeam(teamA);
        TeamSelectorA?.ScrollSnap?.GoToScreen(teamA);
        TeamSelectorB?.ScrollSnap?.GoToScreen(teamB);
        TeamSelectorA?.ScrollSnap?.OnPageChange.AddListener(TeamSelectorA_OnPageChange);
        TeamSelectorB?.ScrollSnap?.OnPageChange.AddListener(TeamSelectorB_OnPageChange);
        if (TeamSelectorA?.Heading is { } headingA) headingA.Text = kPlayerHeading;
        if (TeamSelectorB?.Heading is { } headingB) headingB.Text = kAIHeading;
        SetTeamName(TeamSelectorA, teamA);
        SetTeamName(TeamSelectorB, teamB);
        GreyOutSameTeam();
        int overs = match?.MaxOversChosen ?? MatchData.MaxOvers;
        OversSelector?.ScrollSnap?.GoToScreen(overs == 10 ? 1 : overs == 5 ? 2 : 0);
    }

    public override void Teardown()
    {
        TeamSelectorA?.ScrollSnap?.OnPageChange.RemoveListener(TeamSelectorA_OnPageChange);
        TeamSelectorB?.ScrollSnap?.OnPageChange.RemoveListener(TeamSelectorB_OnPageChange);
        base.Teardown();
    }

    public void TeamSelectorA_OnPageChange()
    {
        if (!displayPlayerTeamOnly) GreyOutSameTeam();
        SetTeamName(TeamSelectorA, PageOf(TeamSelectorA));
    }

    public void TeamSelectorB_OnPageChange()
    {
        GreyOutSameTeam();
        SetTeamName(TeamSelectorB, PageOf(TeamSelectorB));
    }

    /// <summary>B's logo of A's team grey, the others white; B's name grey and start off while both show one team.</summary>
    public void GreyOutSameTeam()
    {
        if (TeamSelectorB?.ScrollSnap is not { } b) return;
        int a = PageOf(TeamSelectorA);
        for (int i = 0; i < b.PageCount; i++)
            if (b.GetPage(i)?.GetComponentInChildren<Image>(includeInactive: true) is { } logo) logo.Color = i == a ? kSameTeamGrey : Color.White;
        bool differ = a != b.CurrentPage;
        if (TeamSelectorB.TeamName is { } name) name.Color = differ ? Color.White : kSameTeamGrey;
        if (StartMatchButton is not null) StartMatchButton.Interactable = differ;
    }

    public void ButtonStartMatch_OnClick()
    {
        if (SelectStartMatch is null) return;
        if (ProfileManager.Instance?.Profile.GetCurrentMatchData() is not { } match)
        {
            Log.Warning("ScreenTeamSelect: there is no current match to start.");
            return;
        }
        match.Teams[0].TeamIndex = PageOf(TeamSelectorA);
        match.Teams[1].TeamIndex = PageOf(TeamSelectorB);
        match.MaxOversChosen = (OversSelector?.ScrollSnap?.CurrentPage ?? 0) switch { 1 => 10, 2 => 5, _ => 20 };
        SelectStartMatch.Invoke();
    }

    public void ButtonBack_OnClick() => SelectBack?.Invoke();

    private static int PageOf(TeamSelector? selector) => selector?.ScrollSnap?.CurrentPage ?? 0;

    private static int NextTeam(int team) => (team + 1) % PlayerDatabase.kTeamCount;

    private static void SetTeamName(TeamSelector? selector, int team)
    {
        if (selector?.TeamName is { } name && PlayerDatabase.IsTeamIndex(team)) name.Text = PlayerDatabase.TeamNames2Lines[team];
    }

    /// <summary>The world x of the screen's middle, where the player's picker stands alone.</summary>
    private float ScreenCentreX() => this.Rect().WorldRect.Center.X;
}
