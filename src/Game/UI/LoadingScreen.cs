using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.Services;

namespace Morvane.Game.UI;

/// <summary>
/// Covers every scene switch over the standing background. The normal kind shows a loading icon and lets
/// the switch go on as soon as the scene has loaded; the ticket kind also shows a card for the favourite
/// club's next league fixture with its ticket link, and after loading a pulsing Continue that the player
/// must tap before the match is shown. It lives in the screen manager's template, not in the registry.
/// </summary>
public sealed partial class LoadingScreen : Behaviour, ILoadingScreen
{
    public enum Type { Normal = 0, BuyTickets = 1 }

    public static readonly Color PlayButtonColor = new(0.078431375f, 0.61960787f, 0.8666667f, 1f);
    public static readonly Color PlayButtonHighlightColor = new(0.047058824f, 0.6039216f, 0.8627451f, 1f);

    public const float kIconFadeTime = 0.25f;
    public const float kContinueFadeTime = 0.25f;
    public const float kContinueDelay = 0.25f;
    public const float kPulseTime = 2f;
    public const string kVersus = " v ";

    public CanvasGroup? ThisCanvasGroup;
    public CanvasGroup? NextMatchCanvasGroup;
    public CanvasGroup? ContinueCanvasGroup;
    public CanvasGroup? IconCanvasGroup;
    public CanvasGroup? NextMatchDoubleHeaderCanvasGroup;
    public CanvasGroup? NextMatchSingleHeaderCanvasGroup;
    /// <summary>Nothing reads it.</summary>
    public CanvasGroup? NextMatchFinalCanvasGroup;
    public CanvasGroup? NextMatchBuyTicketsCanvasGroup;
    public CanvasGroup? NextMatchFreeEntryCanvasGroup;
    public Image? NextMatchLeagueIcon;
    public Image? ContinueButton;
    public Label? MatchTitle;
    public Label[] NextMatchDate = Array.Empty<Label>();
    public Label? NextMatchLocation;
    /// <summary>Nothing reads it.</summary>
    public Label? NextMatchFinal;

    /// <summary>The switch may hide the loading screen.</summary>
    public bool done;
    public Type type;
    public TournamentDatabase.Match? match;
    public Routine? buttonColorTransition;

    private Button? _continue;

    /// <summary>The profile shown for (the profile manager's, unless a test gives another).</summary>
    public Func<Profile?> CurrentProfile { get; set; } = () => ProfileManager.Instance?.Profile;
    /// <summary>The league calendar (the tournament database's, unless a test gives another).</summary>
    public Func<TournamentDatabase?> Calendar { get; set; } = () => TournamentDatabase.Instance;

    public bool CanHide => done;

    /// <summary>The continue button (its presses go through its group's gate).</summary>
    public Button? ContinueControl => _continue;

    public bool IsActive => ThisCanvasGroup is { Alpha: > 0 };

    public Selectable? FirstSelectable => _continue;

    void ILoadingScreen.Show(int kind) => Show((Type)kind);

    public void Show(Type kind)
    {
        type = kind;
        done = false;
        match = null;
        ScreenManager.Instance?.ScreenBackground?.Enable();
        Screen.EnableGroup(ThisCanvasGroup);
        Screen.EnableGroup(IconCanvasGroup);
        Screen.DisableGroup(ContinueCanvasGroup);

        var profile = CurrentProfile();
        var current = profile?.GetCurrentMatchData();
        if (type == Type.BuyTickets && profile is not null && current is not null)
        {
            bool doubleHeader = false;
            var fixture = Calendar()?.GetNextMatch(profile.FavouriteTeamIndex, current.Teams[0].Gender, out doubleHeader);
            if (fixture is not null)
            {
                ShowFixture(fixture, doubleHeader);
                return;
            }
            type = Type.Normal;
        }
        Screen.DisableGroup(NextMatchCanvasGroup);
    }

    private void ShowFixture(TournamentDatabase.Match fixture, bool doubleHeader)
    {
        match = fixture;
        Screen.EnableGroup(NextMatchCanvasGroup);
        if (MatchTitle is not null) MatchTitle.Text = FixtureTitle(fixture);
        if (NextMatchLocation is not null) NextMatchLocation.Text = FixtureLocation(fixture);
        foreach (var label in NextMatchDate) label.Text = FixtureDate(fixture);

        if (doubleHeader)
        {
            Screen.DisableGroup(NextMatchSingleHeaderCanvasGroup);
            Screen.EnableGroup(NextMatchDoubleHeaderCanvasGroup);
            Screen.DisableGroup(NextMatchFreeEntryCanvasGroup);
            Screen.EnableGroup(NextMatchBuyTicketsCanvasGroup);
            return;
        }
        if (NextMatchLeagueIcon is not null) NextMatchLeagueIcon.Sprite = LeagueLogo(fixture.Gender);
        Screen.DisableGroup(NextMatchDoubleHeaderCanvasGroup);
        Screen.EnableGroup(NextMatchSingleHeaderCanvasGroup);
        Screen.SetGroupEnableState(NextMatchBuyTicketsCanvasGroup, !fixture.freeGame);
        Screen.SetGroupEnableState(NextMatchFreeEntryCanvasGroup, fixture.freeGame);
    }

    /// <summary>"ZARRELS v OMBRAKITES", or the fixture's own name in capitals while a side is undecided.</summary>
    public static string FixtureTitle(TournamentDatabase.Match fixture)
    {
        var names = PlayerDatabase.TeamNamesNoLocCaps;
        bool known(int team) => team >= 0 && team < names.Length;
        if (!known(fixture.HomeTeamIndex)) return fixture.Name.ToUpperInvariant();
        string away = known(fixture.AwayTeamIndex) ? names[fixture.AwayTeamIndex] : TournamentDatabase.kUndecided;
        return names[fixture.HomeTeamIndex] + kVersus + away;
    }

    /// <summary>The venue in capitals, or nothing while it is still to be decided.</summary>
    public static string FixtureLocation(TournamentDatabase.Match fixture) =>
        string.Equals(fixture.Venue, TournamentDatabase.kUndecided, StringComparison.OrdinalIgnoreCase) ? "" : fixture.Venue.ToUpperInvariant();

    /// <summary>The start time and the day, in capitals.</summary>
    public static string FixtureDate(TournamentDatabase.Match fixture) => (fixture.Time + " " + fixture.Date).ToUpperInvariant();

    private static Sprite? LeagueLogo(Gender gender)
    {
        var hashes = PlayerDatabase.LeagueLogoHashes;
        int index = Math.Clamp((int)gender, 0, hashes.Length - 1);
        var atlases = AtlasManager.Instance?.Atlases;
        return atlases is not null && atlases.TryGetValue(DrawnAtlases.kLeagueLogos.ToHash(), out var atlas) ? atlas.GetSprite(hashes[index]) : null;
    }

    /// <summary>
    /// The new scene has loaded. The normal kind may go at once; the ticket kind fades its icon out and
    /// its Continue in (which takes no tap until it is fully in) and pulses Continue's colour until hidden.
    /// </summary>
    public void LoadComplete()
    {
        if (type == Type.Normal)
        {
            done = true;
            return;
        }
        TransitionManager.StopTransition(buttonColorTransition);
        if (IconCanvasGroup is { } icon)
            TransitionManager.StartTransition<float>(a => icon.Alpha = a, new[] { 1f, 0f }, kIconFadeTime, TransitionManager.TransitionSmooth);
        if (ContinueCanvasGroup is { } group)
        {
            TransitionManager.StartTransition<float>(a => group.Alpha = a, new[] { 0f, 1f }, kContinueFadeTime, TransitionManager.TransitionSmooth, 1,
                kContinueDelay, () =>
                {
                    group.Interactable = true;
                    group.BlocksRaycasts = true;
                });
        }
        if (ContinueButton is { } button)
        {
            buttonColorTransition = TransitionManager.StartTransition(c => button.Color = c,
                new[] { PlayButtonColor, PlayButtonHighlightColor, PlayButtonColor }, kPulseTime, TransitionManager.TransitionSmoothWrap, 0, kContinueDelay);
        }
    }

    public void Hide()
    {
        Screen.DisableGroup(ThisCanvasGroup);
        TransitionManager.StopTransition(buttonColorTransition);
        buttonColorTransition = null;
    }

    public void ButtonSelectContinue_OnClick() => done = true;

    /// <summary>Opens the favourite club's ticket page when the ticket table has one; nothing otherwise.</summary>
    public void ButtonSelectBuyTickets_OnClick()
    {
        int team = CurrentProfile()?.FavouriteTeamIndex ?? -1;
        if (team < 0 || team >= PlayerDatabase.TeamNames.Length) return;
        if (Calendar()?.urlDefs.TryGetValue(PlayerDatabase.TeamNames[team], out var link) == true)
            LinkOpener.OpenURL(link.trackedUrl);
    }

    public void EnableGroup(CanvasGroup buttonGroup) => Screen.SetGroupEnableState(buttonGroup, true);

    public void DisableGroup(CanvasGroup buttonGroup) => Screen.SetGroupEnableState(buttonGroup, false);
}
