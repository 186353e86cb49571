/*
 * Shows one innings at a time as a batting page and a bowling page, with one page up. Build
 * creates the pages, tabs and bars and wires the buttons; Enable fetches the match, stores the
 * sides in batting order and chooses the innings. Two shared values steer the rest:
 * Showing2ndInnings decides which side counts as batting, and showingBatting which page is up.
 * SetTeamInfo redraws tabs and cards from the first. RefreshShareTeam derives the share badge and
 * name from both, so it must follow a change to either.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The full scorecard of a match: a tab per side (the batting side's tab shows the batting card, the other
/// the bowling card), a switch between the innings once the second has begun, and a share button per page
/// that shares a screenshot with the share bar in place of the chrome.
/// </summary>
public sealed class ScreenScorecard : ScreenScorecardBase
{
    public const string kShareBattingEvent = "Share:Scorecard:Batting";
    public const string kShareBowlingEvent = "Share:Scorecard:Bowling";
    public const string kSwitchText = "SWITCH INNINGS";
    public const float kTabWidth = 500f;
    public const float kBarHeight = 120f;

    /// <summary>A team tab (or the share bar's badge): its button, name, logo, background and the human's icon.</summary>
    public sealed class TeamButton
    {
        public Button? Button;
        public Label? Name;
        public Image? Logo;
        public Image? Background;
        public Image? PlayerIcon;
        /// <summary>The tab is the chosen one: drawn with the light outline.</summary>
        public bool Selected { get; private set; }

        /// <summary>
        /// Selected is stored before the background check, so the state is right even on a tab
        /// without an image. Deselecting clears both the outline's colour and its thickness.
        /// </summary>
        public void Select(bool selected)
        {
            Selected = selected;
            if (Background is null) return;
            Background.OutlineColor = selected ? UITheme.kLight : Color.Clear;
            Background.OutlineThickness = selected ? UITheme.kFocusOutline : 0f;
        }

        /// <summary>Shows a side: two-line name, colour, logo, and the icon white on the human's side.</summary>
        public void Show(TeamData team, bool human)
        {
            int t = team.TeamIndex;
            // Guards the name table against an index outside it: such a side gets an empty name,
            // while its colour and logo still come from the layout helpers.
            bool known = t >= 0 && t < PlayerDatabase.kTeamCount;
            if (Name is not null) Name.Text = known ? PlayerDatabase.TeamNames2Lines[t].ToUpperInvariant() : "";
            if (Background is not null) Background.Color = EndScreenLayout.TeamColour(team);
            if (Logo is not null) Logo.Sprite = EndScreenLayout.TeamLogo(t);
            if (PlayerIcon is not null) PlayerIcon.Color = human ? Color.White : Color.Clear;
        }
    }

    /// <summary>
    /// The order is fixed: 0 is the batting page and 1 the bowling page, and SetTeamInfo relies on
    /// it.
    /// </summary>
    public PageScorecard[] Scorecards = Array.Empty<PageScorecard>();
    /// <summary>
    /// Entries 0 and 1 are the tabs, 2 is the badge on the share bar. They start as empty objects
    /// whose parts are null, which Select and Show tolerate.
    /// </summary>
    public TeamButton[] TeamButtons = { new(), new(), new() };
    public Button? ButtonBack;
    public Image? BattingScoreBackground;
    public Image? BowlingScoreBackground;
    public Image? BattingScorecardBackground;
    public Image? BowlingScorecardBackground;
    public CanvasGroup? BattingCanvasGroup;
    public CanvasGroup? BowlingCanvasGroup;
    public CanvasGroup? TopBarCanvasGroup;
    public CanvasGroup? BackCanvasGroup;
    public CanvasGroup? ShareBattingCanvasGroup;
    public CanvasGroup? ShareBowlingCanvasGroup;
    public CanvasGroup? Team1CanvasGroup;
    public CanvasGroup? Team2CanvasGroup;
    public CanvasGroup? ShareBarCanvasGroup;
    public Label? BattingMatchType;
    public Label? BowlingMatchType;
    public Button? SwitchScorecardButton;
    /// <summary>
    /// Enable sets this and SwitchScorecard flips it. After a flip SetTeamInfo and RefreshShareTeam
    /// must both run, or the screen would mix two innings.
    /// </summary>
    public bool Showing2ndInnings;
    /// <summary>
    /// Indexed by batting order, not by tab: 0 batted first and 1 second, whichever innings is
    /// shown.
    /// </summary>
    public TeamData?[] teamData = new TeamData?[2];
    public bool showingBatting;
    /// <summary>
    /// Null when Enable found no match; SetTeamInfo and RefreshShareTeam then return without
    /// drawing.
    /// </summary>
    public MatchData? matchData;
    /// <summary>
    /// Written by RefreshShareTeam and read by Share when it fills in the share text.
    /// </summary>
    public string shareTeamName = "";

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenScorecard));
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, Build);
    }

    private static GameObject Build()
    {
        var (root, s) = EndScreenLayout.CreateRoot<ScreenScorecard>();
        UIFactory.CreateImage("Backdrop", root, UITheme.kWell.WithAlpha(0.75f)).Rect().Stretch();

        var batting = PageBattingScorecard.Create(root);
        var bowling = PageBowlingScorecard.Create(root);
        s.Scorecards = new PageScorecard[] { batting, bowling };
        s.BattingCanvasGroup = batting.CanvasGroup;
        s.BowlingCanvasGroup = bowling.CanvasGroup;
        s.BattingScorecardBackground = batting.GetComponent<Image>();
        s.BowlingScorecardBackground = bowling.GetComponent<Image>();
        s.BattingMatchType = batting.MatchType;
        s.BowlingMatchType = bowling.MatchType;
        s.ShareBattingCanvasGroup = batting.ShareCanvasGroup;
        s.ShareBowlingCanvasGroup = bowling.ShareCanvasGroup;
        batting.ShareButton?.OnClick.AddListener(s.ShareBatting);
        bowling.ShareButton?.OnClick.AddListener(s.ShareBowling);
        // The strip along the top of each page, in the colour of the side whose figures it shows.
        s.BattingScoreBackground = PageStrip(batting);
        s.BowlingScoreBackground = PageStrip(bowling);

        var top = Bar(root, "TopBar");
        s.TopBarCanvasGroup = top.GameObject.AddComponent<CanvasGroup>();
        // The tabs span -680 to -180 and -160 to 340 across the bar, and the switch button 352 to
        // 872, so a wider tab or button would soon overlap its neighbour.
        s.TeamButtons[0] = Tab(top, "Team1", new Vector2(-430, 0), out s.Team1CanvasGroup);
        s.TeamButtons[1] = Tab(top, "Team2", new Vector2(-430 + kTabWidth + 20, 0), out s.Team2CanvasGroup);
        // The number passed is the tab's, not a team's: tab 0 holds whichever side bats in the
        // shown innings, so switching innings swaps the teams on the tabs.
        s.TeamButtons[0].Button?.OnClick.AddListener(() => s.Team_Press(0));
        s.TeamButtons[1].Button?.OnClick.AddListener(() => s.Team_Press(1));
        s.SwitchScorecardButton = UIFactory.CreateButton("SwitchScorecardButton", top, kSwitchText, true, new Vector2(520, UITheme.kMinButtonHeight));
        s.SwitchScorecardButton.Rect().AnchoredPosition = new Vector2(612 - 0, 0);
        s.SwitchScorecardButton.OnClick.AddListener(s.SwitchScorecard);

        var back = Bar(root, "Back");
        s.BackCanvasGroup = back.GameObject.AddComponent<CanvasGroup>();
        s.ButtonBack = UIFactory.CreateButton("ButtonBack", back, "BACK", false, new Vector2(200, UITheme.kMinButtonHeight));
        // The x is the button's centre: half its width of 200 added to the margin puts its left
        // edge exactly on the safe margin.
        s.ButtonBack.Rect().AnchoredPosition = new Vector2(-960 + UITheme.kSafeMargin + 100, 0);
        s.ButtonBack.OnClick.AddListener(s.Exit_Click);

        var shareBar = Bar(root, "ShareBar");
        s.ShareBarCanvasGroup = shareBar.GameObject.AddComponent<CanvasGroup>();
        s.TeamButtons[2] = Tab(shareBar, "ShareTeam", new Vector2(-960 + UITheme.kSafeMargin + kTabWidth / 2, 0), out _);
        var brand = UIFactory.CreateLabel("ShareBrand", shareBar, "MORVANE CRICKET", UITheme.kHeaderSize, TextAnchor.MiddleRight, UITheme.kText, bold: true);
        brand.Rect().Stretch(800, 0, UITheme.kSafeMargin, 0);
        // Bar gives the share bar the same band as the top bar, so it has to stay off until Share
        // swaps the two.
        DisableGroup(s.ShareBarCanvasGroup);
        return root.GameObject;
    }

    /// <summary>A full-width band 120 px high, 40 px below the top of the canvas.</summary>
    private static RectTransform Bar(Transform parent, string name) =>
        UINode.Create(name, parent, new Vector2(0, 540 - 40 - kBarHeight / 2), new Vector2(1920, kBarHeight));

    private static Image PageStrip(PageScorecard page)
    {
        var strip = UIFactory.CreateImage("ScoreBackground", page.Transform, UITheme.kDark);
        var rt = strip.Rect();
        // Anchored to both top corners with a width delta of 0, the strip follows the page's width
        // and only its height of 8 is fixed.
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        rt.SizeDelta = new Vector2(0, 8);
        return strip;
    }

    /// <summary>
    /// Builds the looks and an unbound button. Build adds listeners to the two tabs and leaves the
    /// share badge without one.
    /// </summary>
    private static TeamButton Tab(Transform parent, string name, Vector2 at, out CanvasGroup group)
    {
        var rt = UINode.Create(name, parent, at, new Vector2(kTabWidth, kBarHeight - 8));
        group = rt.GameObject.AddComponent<CanvasGroup>();
        var tab = new TeamButton { Background = rt.GameObject.AddComponent<Image>() };
        tab.Background.Color = UITheme.kDark;
        tab.Background.CornerRadius = UITheme.kButtonRadius;
        tab.Background.DropShadow = true;
        tab.Button = rt.GameObject.AddComponent<Button>();
        tab.Button.TargetGraphic = tab.Background;
        tab.Logo = UINode.Create("Logo", rt, new Vector2(-kTabWidth / 2 + 64, 0), new Vector2(92, 92)).GameObject.AddComponent<Image>();
        tab.Logo.PreserveAspect = true;
        tab.PlayerIcon = UINode.Create("PlayerIcon", rt, new Vector2(kTabWidth / 2 - 36, 0), new Vector2(28, 28)).GameObject.AddComponent<Image>();
        // Half of the 28 side, which makes the icon a circle.
        tab.PlayerIcon.CornerRadius = 14;
        tab.Name = UIFactory.CreateLabel("Name", rt, "", UITheme.kBodySize, TextAnchor.MiddleLeft, UITheme.kText, bold: true);
        // The logo ends 110 from the left edge and the icon begins 50 from the right, so insets of
        // 128 and 64 keep the name clear of both.
        tab.Name.Rect().Stretch(128, 0, 64, 0);
        return tab;
    }

    /// <summary>The team batting in the shown innings.</summary>
    private TeamData? ShownBatting => Showing2ndInnings ? teamData[1] : teamData[0];

    /// <summary>The team fielding in the shown innings.</summary>
    private TeamData? ShownBowling => Showing2ndInnings ? teamData[0] : teamData[1];

    public override void Enable()
    {
        base.Enable();
        ScreenManager.Instance?.ScreenBackground?.Enable();
        ScreenManager.Instance?.GetScreen<ScreenNavBar>("ScreenNavBar")?.Disable();
        matchData = CurrentMatch();
        if (matchData is null)
        {
            // Without a match both pages show their no-data part and hide their figures, and the
            // tabs and innings are left as they were.
            Log.Warning("The scorecard found no match to show.");
            foreach (var page in Scorecards) page.NoData?.GameObject.SetActive(true);
            foreach (var page in Scorecards) page.Data?.SetActive(false);
            return;
        }
        string type = string.Format("DIFFICULTY: {0}", matchData.Difficulty.ToString().ToUpperInvariant());
        if (BattingMatchType is not null) BattingMatchType.Text = type;
        if (BowlingMatchType is not null) BowlingMatchType.Text = type;
        teamData[0] = matchData.TeamBattingFirst;
        teamData[1] = matchData.TeamBattingSecond;
        // The second innings counts as begun only after a valid ball: with the second side in but
        // 0 balls bowled, the first innings is still shown and the switch button stays hidden. A
        // super over opens on the second innings at once.
        Showing2ndInnings = matchData.SuperOver
            || (matchData.BattingTeam != matchData.TeamBattingFirst && matchData.BowlingTeam.ValidBallsDelivered > 0);
        SwitchScorecardButton?.GameObject.SetActive(Showing2ndInnings);
        EnableGroup(ShareBattingCanvasGroup);
        EnableGroup(ShareBowlingCanvasGroup);
        DisableGroup(ShareBarCanvasGroup);
        // Needs teamData and Showing2ndInnings, both set above. Team_Press comes after it and
        // opens the batting page, filling the share badge on the way.
        SetTeamInfo();
        Team_Press(0);
        // Team_Press changes only the two tabs, so the badge gets its outline here and keeps it.
        TeamButtons[2].Select(true);
    }

    private void SetTeamInfo()
    {
        // Both sides must be known before anything is drawn, so the tabs and cards change together
        // or not at all.
        if (matchData is null || ShownBatting is not { } b || ShownBowling is not { } f) return;
        var human = matchData.Teams[matchData.HumanTeamIndex];
        TeamButtons[0].Show(b, b == human);
        TeamButtons[1].Show(f, f == human);
        var bColour = EndScreenLayout.TeamColour(b);
        foreach (var image in new[] { BattingScoreBackground, BowlingScoreBackground, BattingScorecardBackground })
            if (image is not null) image.Color = bColour;
        // The bowling page's background alone takes the fielding side's colour; its top strip has
        // the batting side's.
        if (BowlingScorecardBackground is not null) BowlingScorecardBackground.Color = EndScreenLayout.TeamColour(f);
        // The two shown sides are the two entries of teamData, so the check above also proves both
        // entries non-null. One result goes to both cards, which therefore agree on whether the
        // innings is over.
        bool inningsComplete = IsInningsComplete(b, f, teamData[0]!, teamData[1]!, matchData.MaxOversChosen);
        if (Scorecards.Length > 0) Scorecards[0].Refresh(matchData, b, inningsComplete);
        if (Scorecards.Length > 1) Scorecards[1].Refresh(matchData, f, inningsComplete);
    }

    /// <summary>All the overs bowled, ten wickets down, or the side batting second ahead.</summary>
    public static bool IsInningsComplete(TeamData battingTeam, TeamData bowlingTeam, TeamData teamBattingFirst, TeamData teamBattingSecond, int maxOversChosen) =>
        bowlingTeam.ValidBallsDelivered >= maxOversChosen * MatchData.kBallsPerOver
        || battingTeam.Wickets >= 10
        || teamBattingSecond.Score > teamBattingFirst.Score;

    /// <summary>Tab 0 shows the batting card, any other the bowling card.</summary>
    public void Team_Press(int index)
    {
        // Comparing with 0 both times leaves exactly one tab selected for any index.
        TeamButtons[0].Select(index == 0);
        TeamButtons[1].Select(index != 0);
        // The tab not chosen sits back a little.
        if (Team1CanvasGroup is not null) Team1CanvasGroup.Alpha = index == 0 ? 1f : 0.7f;
        if (Team2CanvasGroup is not null) Team2CanvasGroup.Alpha = index != 0 ? 1f : 0.7f;
        if (index == 0) ShowBatting();
        else ShowBowling();
    }

    public void ShowBatting() => ShowPage(true);

    public void ShowBowling() => ShowPage(false);

    private void ShowPage(bool batting)
    {
        SetGroupEnableState(BattingCanvasGroup, batting);
        SetGroupEnableState(BowlingCanvasGroup, !batting);
        // Must be set before RefreshShareTeam, which reads it to choose between the batting and
        // the fielding side.
        showingBatting = batting;
        RefreshShareTeam();
    }

    /// <summary>Shows the other innings.</summary>
    public void SwitchScorecard()
    {
        // The open page stays open while its side changes: on the batting page, teamData[0] gives
        // way to teamData[1], or back.
        Showing2ndInnings = !Showing2ndInnings;
        SetTeamInfo();
        // SetTeamInfo does not touch the share badge or name, so without this call a share would
        // carry the other side's name.
        RefreshShareTeam();
    }

    /// <summary>The side whose figures the page shows goes on the share badge and into the share text.</summary>
    public void RefreshShareTeam()
    {
        // With no match or no side, the badge and the name keep their last values.
        if (matchData is null || (showingBatting ? ShownBatting : ShownBowling) is not { } team) return;
        TeamButtons[2].Show(team, team == matchData.Teams[matchData.HumanTeamIndex]);
        shareTeamName = EndScreenLayout.FullTeamName(team);
    }

    public void ShareBatting() => Share(GlobalDefsManager.Instance?.commonDefs?.shareText_ScoreCardBatting, ShareBattingCanvasGroup, kShareBattingEvent);

    public void ShareBowling() => Share(GlobalDefsManager.Instance?.commonDefs?.shareText_ScoreCardBowling, ShareBowlingCanvasGroup, kShareBowlingEvent);

    /// <summary>Puts up the share bar in place of the chrome, shares the screen, and restores the chrome when done.</summary>
    private void Share(string? format, CanvasGroup? shareButton, string analyticsEvent)
    {
        // A missing or empty format falls back on the bare placeholder, so the text is then just
        // the team's name.
        string text = StringFormatUtil.Format(string.IsNullOrEmpty(format) ? "{TeamName}" : format, "TeamName", shareTeamName);
        // The swap comes before the screenshot call so that the picture shows the team badge and
        // brand, not the tabs, back button or share button.
        EnableGroup(ShareBarCanvasGroup);
        DisableGroup(BackCanvasGroup);
        DisableGroup(TopBarCanvasGroup);
        DisableGroup(shareButton);
        // The callback reverses the four steps above and is the only place in Share that brings
        // the chrome back. It holds on to the same share button that was hidden, so the other
        // page's button is not touched.
        NativeShare.AttachAndShareScreenshotWithText(GameObject, text, () =>
        {
            DisableGroup(ShareBarCanvasGroup);
            EnableGroup(BackCanvasGroup);
            EnableGroup(TopBarCanvasGroup);
            EnableGroup(shareButton);
        });
        // Sent outside the callback, so the event records that a share was started, not that it
        // was completed.
        Analytics.DesignEvent(analyticsEvent);
    }
}
