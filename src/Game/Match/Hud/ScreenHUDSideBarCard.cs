/*
 * Fills and shows the side bar for three match events. ShowNewBatsman, ShowNewBowler and
 * ShowBatsmanOut first write their content from the match data, then call ShowSidebar and hand
 * back its routine; CloseBar and HideSidebar take the bar away again. Two label groups share the
 * bar, and ShowLayout makes one visible while the other is transparent. Filling the bar also tints
 * the panel and ends in LoadPlayerImage, which swaps the photograph atlas held in loadedAtlas.
 * That atlas belongs to this card, which unloads it before taking another and when it is
 * destroyed.
 */
using System.Globalization;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Hud;

/// <summary>
/// The side bar that announces a new batsman, the bowler of a new over or a dismissal, with the player's
/// photograph on the side's colour. It holds at most one photograph atlas at a time.
/// </summary>
public sealed class ScreenHUDSideBarCard : ScreenHUDCard
{
    /// <summary>
    /// The values are indexes into InContentLabels, so the numbers must match the order of the
    /// labels in that array.
    /// </summary>
    public enum InContent { PlayerName = 0, InLabel = 1, TypeLabel = 2 }
    /// <summary>
    /// Indexes into OutContentLabels, under the same rule as InContent.
    /// </summary>
    public enum OutContent { BatsmanName = 0, Score = 1, OutText = 2, Fours = 3, Sixes = 4, BallsFaced = 5 }

    public const float kPhotoSideBarHideX = -300f;
    public const float kPhotoSideBarShowX = 660f;
    public const string kNewBatsman = "NEW BATSMAN";
    public const string kNewBatter = "NEW BATTER";
    public const string kBowler = "BOWLER";
    public const string kBatTypeFormat = "{0} HAND BAT";
    public const string kBowlTypeFormat = "{0} HAND {1}";
    public const string kSpinBowler = "SPIN BOWLER";
    public const string kPaceBowler = "PACE BOWLER";
    public const string kGenericAtlas = DrawnAtlases.kGeneric;
    public const string kFemaleSilhouette = "female-silhouette";
    public const string kMaleSilhouette = "male-silhouette";
    /// <summary>The bar fades out over this when it closes.</summary>
    public const float kCloseFade = 0.2f;

    public Image? PlayerPhotoSideBar, panelBackground;
    public Label[] InContentLabels = [];
    public Label[] OutContentLabels = [];
    public CanvasGroup? SideBarInContentCanvasGroup, SideBarOutContentCanvasGroup;
    public RectTransform? SideBarRect;
    /// <summary>
    /// Set only by LoadPlayerImage and cleared by ReleaseAtlas; overwriting it without a release
    /// would lose the reference needed to unload the atlas.
    /// </summary>
    private Atlas? loadedAtlas;

    /// <summary>The photograph atlas held now, or none.</summary>
    public Atlas? LoadedAtlas => loadedAtlas;

    public Routine ShowNewBatsman()
    {
        SetNewBatsman();
        return ShowSidebar();
    }

    public Routine ShowNewBowler()
    {
        SetNewBowler();
        return ShowSidebar();
    }

    public Routine ShowBatsmanOut()
    {
        SetBatsmanOut();
        return ShowSidebar();
    }

    /// <summary>Shows the bar in place; the handle completes a frame later.</summary>
    public Routine ShowSidebar()
    {
        SetShown(true);
        return Place(null);
    }

    public Routine CloseBar() => HideSidebar(null);

    /// <summary>Fades the bar out, then hides it and calls <paramref name="hideComplete"/>.</summary>
    public Routine HideSidebar(Action? hideComplete)
    {
        // The fade starts from the present alpha, so a bar that is already half transparent does
        // not jump back to full. The step checks IsAlive because the group may be destroyed while
        // the transition runs.
        if (displayGroup is { } group)
            TransitionManager.StartTransition<float>(a => { if (group.IsAlive) group.Alpha = a; }, [group.Alpha, 0f], kCloseFade, TransitionManager.TransitionSmooth);
        return StartRoutine(HideAfter(hideComplete));
    }

    /// <summary>
    /// Waits out the fade that HideSidebar has just started, so kCloseFade must time both or the
    /// bar would vanish early or linger. If the card is destroyed during the wait, the routine ends
    /// and hideComplete is not called.
    /// </summary>
    private IEnumerator<object?> HideAfter(Action? hideComplete)
    {
        yield return Place(null);
        yield return Wait.Seconds(kCloseFade);
        if (!IsAlive) yield break;
        SetShown(false);
        hideComplete?.Invoke();
    }

    private Routine Place(Action? placed)
    {
        var rect = SideBarRect;
        // Start and end are both zero and the duration is 0, so nothing slides: the transition
        // pins the bar to its anchor and gives callers a handle to wait on.
        return TransitionManager.StartTransition<Vector2>(p => { if (rect is { IsAlive: true }) rect.AnchoredPosition = p; }, [Vector2.Zero, Vector2.Zero], 0f,
            TransitionManager.TransitionSmooth, finished: placed);
    }

    /// <summary>
    /// Throws, so code that resets a group of cards has to leave this one out.
    /// </summary>
    public override void Reset() => throw new NotImplementedException("The side bar is never reset; it is shown by its announcements.");

    public void SetNewBatsman()
    {
        if (_matchData is not { } m) return;
        ShowLayout(inContent: true);
        var team = m.BattingTeam;
        int slot = team.NewestBatsmansPlayerIndex;
        Tint(team);
        // The label called PlayerName carries the heading, and InLabel below carries the player's
        // name. The heading's wording follows the team's gender.
        SetIn(InContent.PlayerName, team.Gender == Gender.Female ? kNewBatter : kNewBatsman);
        SetIn(InContent.InLabel, FullName(team, slot));
        SetIn(InContent.TypeLabel, string.Format(CultureInfo.InvariantCulture, kBatTypeFormat, HandName(team.GetBattingHand(slot))));
        LoadPlayerImage(team, slot);
    }

    public void SetNewBowler()
    {
        if (_matchData is not { } m) return;
        ShowLayout(inContent: true);
        var team = m.BowlingTeam;
        // The first active bowler is read without a length check, so BowlersActive needs an entry
        // before this is called.
        int slot = team.BowlersActive[0];
        Tint(team);
        SetIn(InContent.PlayerName, kBowler);
        SetIn(InContent.InLabel, FullName(team, slot));
        // Any type other than Spin is announced as pace.
        string kind = team.GetBowlingType(slot) == BowlingType.Spin ? kSpinBowler : kPaceBowler;
        SetIn(InContent.TypeLabel, string.Format(CultureInfo.InvariantCulture, kBowlTypeFormat, HandName(team.GetBowlingHand(slot)), kind));
        LoadPlayerImage(team, slot);
    }

    public void SetBatsmanOut()
    {
        if (_matchData is not { } m) return;
        ShowLayout(inContent: false);
        var team = m.BattingTeam;
        var bowling = m.BowlingTeam;
        int slot = team.LastWicketPlayerIndex;
        // The slot must lie within the squad, since the line below indexes Players directly;
        // otherwise labels, tint and photograph stay as they were.
        if (slot < 0 || slot >= team.Players.Length) return;
        var player = team.Players[slot];
        Tint(team);
        // A super over has its own counters, so each figure below is picked from one set or the
        // other and the two are not added.
        bool super = m.SuperOver;
        SetOut(OutContent.Score, (super ? player.ScoreSuperOver : player.Score).ToString(CultureInfo.InvariantCulture));
        // The colour is written at every dismissal, so the golden duck colour does not carry over
        // to the next batsman.
        if (Out(OutContent.Score) is { } score) score.Color = (super ? player.GoldenDuckSuperOver : player.GoldenDuck) ? ScreenHUD.GoldenDuckColor : HudLook.kText;
        SetOut(OutContent.OutText, OutText(team, bowling, player));
        SetOut(OutContent.BatsmanName, ShortName(team, slot));
        SetOut(OutContent.Fours, (super ? player.FoursInSuperOver : player.Fours).ToString(CultureInfo.InvariantCulture));
        SetOut(OutContent.Sixes, (super ? player.SixesInSuperOver : player.Sixes).ToString(CultureInfo.InvariantCulture));
        SetOut(OutContent.BallsFaced, "(" + (super ? player.BallsFacedSuperOver : player.BallsFaced).ToString(CultureInfo.InvariantCulture) + ")");
        LoadPlayerImage(team, slot);
    }

    /// <summary>How he was out: "c. CATCHER" and eight blanks then "b. BOWLER"; "lbw. BOWLER"; "c&amp;b. BOWLER"; or "b. BOWLER".</summary>
    public static string OutText(TeamData batting, TeamData bowling, PlayerData player)
    {
        // Both indexes are kept on the batting side but point into the bowling side's squad. A
        // negative catcher means no catch. With catcher 4 and bowler 7 the text has both names;
        // with 7 and 7 it is "c&b."; with -1 and 7 it is "b." alone.
        int catcher = batting.LastWicketCaughtBy, bowler = batting.LastWicketBowledBy;
        string bowlerName = ShortName(bowling, bowler);
        string text = catcher >= 0 && catcher != bowler ? "c. " + ShortName(bowling, catcher) + "        " : "";
        // Tested before the catch cases, so lbw wins and any catcher text built above is dropped.
        if (player.OutLBW) return "lbw. " + bowlerName;
        if (catcher >= 0 && catcher == bowler) return "c&b. " + bowlerName;
        return text + "b. " + bowlerName;
    }

    private static string FullName(TeamData team, int slot)
    {
        // An index outside the squad gives an empty name instead of an exception.
        if (slot < 0 || slot >= team.Players.Length) return "";
        var names = team.GetPlayerFirstAndLastName(slot);
        return (names[0] + " " + names[1]).ToUpperInvariant();
    }

    /// <summary>
    /// The text on screen is the enum member's own name in capitals, so renaming a Hand member
    /// changes what the player reads.
    /// </summary>
    private static string HandName(Hand hand) => hand.ToString().ToUpperInvariant();

    private void ShowLayout(bool inContent)
    {
        // Both groups stay in place and only their alpha changes, to opposite values.
        if (SideBarInContentCanvasGroup is not null) SideBarInContentCanvasGroup.Alpha = inContent ? 1f : 0f;
        if (SideBarOutContentCanvasGroup is not null) SideBarOutContentCanvasGroup.Alpha = inContent ? 0f : 1f;
    }

    private void Tint(TeamData team)
    {
        if (panelBackground is not null) panelBackground.Color = ScreenHUD.TeamPrimaryColour(team.TeamIndex).Lighten(0.08f);
    }

    private void SetIn(InContent which, string text)
    {
        // A label missing from the end of the array is skipped, so a shorter layout still works.
        if ((int)which < InContentLabels.Length) InContentLabels[(int)which].Text = text;
    }

    private Label? Out(OutContent which) => (int)which < OutContentLabels.Length ? OutContentLabels[(int)which] : null;

    private void SetOut(OutContent which, string text)
    {
        if (Out(which) is { } label) label.Text = text;
    }

    /// <summary>
    /// The player's headshot from his atlas, else the side's silhouette. The atlas held before is let go
    /// first; unused resources are swept at the next save point, not here in the middle of play.
    /// </summary>
    public void LoadPlayerImage(TeamData team, int slot)
    {
        var atlases = AtlasManager.Instance;
        // Runs before the checks below, so even an early return leaves no atlas held.
        ReleaseAtlas(atlases);
        if (PlayerPhotoSideBar is null || atlases is null || slot < 0 || slot >= team.Players.Length) return;
        PlayerPhotoSideBar.PreserveAspect = true;
        // The slot is a place in this team, while the database has its own numbering; headshot and
        // name lookups need the latter.
        int databaseIndex = team.Players[slot].PlayerDatabasePlayerIndex;
        var database = PlayerDatabase.Instance;
        if (database?.GetPlayerHeadshotAtlas(team.Gender, team.TeamIndex, databaseIndex) is { } atlasName)
        {
            loadedAtlas = atlases.LoadAtlasNow(atlasName);
            // Sprites in the atlas are keyed by the player's database name. A missing atlas or
            // sprite falls through to the silhouette.
            if (loadedAtlas?.GetSprite(database.GetPlayerName(team.TeamIndex, databaseIndex, team.Gender)) is { } sprite)
            {
                PlayerPhotoSideBar.Sprite = sprite;
                return;
            }
        }
        // Lets go of a headshot atlas that loaded but lacked this player, before the field is
        // overwritten.
        ReleaseAtlas(atlases);
        loadedAtlas = atlases.LoadAtlasNow(kGenericAtlas);
        PlayerPhotoSideBar.Sprite = loadedAtlas?.GetSprite(team.Gender == Gender.Female ? kFemaleSilhouette : kMaleSilhouette);
    }

    private void ReleaseAtlas(AtlasManager? atlases)
    {
        if (loadedAtlas is null) return;
        // With the manager gone there is nothing to unload through, so only the reference is
        // dropped.
        if (atlases is { IsAlive: true }) atlases.UnloadAtlas(loadedAtlas);
        loadedAtlas = null;
    }

    protected override void OnDestroy()
    {
        // The image lets go of its sprite first, so it does not point into an atlas that is being
        // unloaded.
        if (PlayerPhotoSideBar is not null) PlayerPhotoSideBar.Sprite = null;
        ReleaseAtlas(AtlasManager.Instance);
    }
}
