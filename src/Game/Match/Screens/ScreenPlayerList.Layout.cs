/*
 * Builds the one template that serves every mode of the player list and stores its parts in the
 * fields that the rest of the class works with. Vertical places are reckoned in pixels from the
 * top of a 1080-high canvas, and Band turns them into centre-based positions; horizontal places
 * run from kLeft to -kLeft. Parts for different modes share the same spot, such as the tabs and
 * ratings, the column headers, and the buttons at either end of the bar, so they are meant to be
 * shown selectively. Header and BarButton make the repeated pieces.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.UI.Widgets;
using static Morvane.Game.FrontEnd.FrontEndLayout;

namespace Morvane.Game.Match.Screens;

// The list's template: under the navigation bar a strip for the league tabs or the line-up's ratings, the
// mode's column headers, the scrolling rows on a dark panel (the line-up's role counts under them) and
// the bar of buttons at the bottom.
public sealed partial class ScreenPlayerList
{
    public const int kSortOrder = 20;
    private const float kWidth = PlayerRowLayout.kRowWidth;
    /// <summary>
    /// The canvas centre is x = 0, so this is the rows' left edge and -kLeft is their right edge.
    /// </summary>
    private const float kLeft = -kWidth / 2;

    /// <summary>The centre y (up from the canvas centre) of a band <paramref name="top"/> px from the top and <paramref name="height"/> high.</summary>
    private static float Band(float top, float height) => 540f - top - height / 2;

    private static GameObject Build()
    {
        var root = UINode.Create(nameof(ScreenPlayerList));
        root.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<ScreenPlayerList>();
        screen.SortOrder = kSortOrder;

        // The strip: the league tabs (squads) or the line-up's ratings.
        float stripY = Band(kTop, kStripHeight);
        // Positions refer to a widget's centre, so each tab is set half its own width in from its
        // edge of the list.
        screen.OptionMorvane = LeagueSelectOption.Build("OptionMorvane", root);
        screen.OptionMorvane.Rect().AnchoredPosition = new Vector2(kLeft + LeagueSelectOption.kWidth / 2, stripY);
        screen.OptionMorvane.Button?.OnClick.AddListener(screen.ButtonMorvane_OnClick);
        screen.OptionMorvaneRight = LeagueSelectOption.Build("OptionMorvaneRight", root);
        screen.OptionMorvaneRight.Rect().AnchoredPosition = new Vector2(-kLeft - LeagueSelectOption.kWidth / 2, stripY);
        // Takes the same strip as the tabs. Its children are placed relative to the group, hence
        // their y of 0.
        var ratings = Place("LineupRatingGroup", root, 0, stripY, kWidth, kStripHeight);
        screen.LineupRatingGroup = ratings.GameObject;
        // A 440 wide text centred 220 in from the edge begins exactly at kLeft; the bowling text
        // mirrors this on the right.
        screen.groupRatingBatting = Text("GroupRatingBatting", ratings, "", UITheme.kBodySize, kLeft + 220, 0, 440, kStripHeight, TextAnchor.MiddleLeft);
        screen.groupRatingDistribution = CustomSlider.Build("GroupRatingDistribution", ratings, new Vector2(640, 24), 0f, 1f, PlayerRowLayout.kRemoveColor);
        screen.groupRatingDistribution.Rect().AnchoredPosition = Vector2.Zero;
        screen.groupRatingBowling = Text("GroupRatingBowling", ratings, "", UITheme.kBodySize, -kLeft - 220, 0, 440, kStripHeight, TextAnchor.MiddleRight);

        // The panel behind the headers and rows, in the team's colour at its edge.
        float panelTop = kTop + kStripHeight + 8;
        // Covers the headers and the rows together. The panel is drawn 16 larger around the same
        // centre, which adds 8 on each side, so its top edge meets the bottom of the strip.
        float panelHeight = kHeaderHeight + kScrollHeight;
        var panel = Panel("Panel", root, 0, Band(panelTop, panelHeight), kWidth + 16, panelHeight + 16);
        var band = UIFactory.CreateImage("TeamBand", panel.Transform, Color.White);
        // Anchored across the panel's top edge with the pivot at the top, so the band hangs down
        // from that edge and follows the panel's width.
        band.Rect().SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // With stretched anchors the negative width is an inset: the band stops one corner radius
        // short of each end and keeps off the rounded corners.
        band.Rect().SizeDelta = new Vector2(-2 * UITheme.kPanelRadius, 6);
        screen.ColoredImages.Add(band);

        // Band gives the centre of a strip. For example, one 60 high that starts 100 from the top
        // is centred at 540 - 100 - 30 = 410.
        float headerY = Band(panelTop, kHeaderHeight);
        // Each column gives its caption, its offset from the header's left edge, its width and its
        // alignment. The offsets have to match the columns of the rows below.
        screen.HeaderBio = Header(root, "HeaderBio", headerY, ("PLAYER", 24, 600, TextAnchor.MiddleLeft));
        screen.HeaderBatters = Header(root, "HeaderBatters", headerY, ("BATTER", 24, 620, TextAnchor.MiddleLeft), ("RATING", 660, 140, TextAnchor.MiddleCenter),
            ("DISMISSAL", 840, 560, TextAnchor.MiddleLeft));
        // A child of the batters' header, so it disappears with it but can also be hidden alone.
        // It starts at 1400, where DISMISSAL ends (840 + 560).
        screen.HeaderBattersFatigue = Header(screen.HeaderBatters.Transform, "HeaderBattersFatigue", 0, ("FATIGUE", 1400, 200, TextAnchor.MiddleCenter));
        screen.HeaderBowlers = Header(root, "HeaderBowlers", headerY, ("BOWLER", 24, 580, TextAnchor.MiddleLeft), ("RATING", 620, 120, TextAnchor.MiddleCenter),
            ("TYPE", 760, 110, TextAnchor.MiddleCenter), ("OVERS", 900, 200, TextAnchor.MiddleCenter));
        // Nested in the same way; OVERS ends at 900 + 200 = 1100, which leaves a gap of 20 before
        // this column.
        screen.HeaderBowlersFatigue = Header(screen.HeaderBowlers.Transform, "HeaderBowlersFatigue", 0, ("FATIGUE", 1120, 200, TextAnchor.MiddleCenter));
        screen.HeaderLineup = Header(root, "HeaderLineup", headerY, ("ROLE", 24, 96, TextAnchor.MiddleCenter), ("PLAYER", 140, 560, TextAnchor.MiddleLeft),
            ("BAT", 720, 120, TextAnchor.MiddleCenter), ("BOWL", 860, 120, TextAnchor.MiddleCenter), ("TYPE", 1000, 110, TextAnchor.MiddleCenter));
        // A header of its own with both fatigue columns, unlike the two nested ones that extend
        // another header.
        screen.HeaderFatigue = Header(root, "HeaderFatigue", headerY, ("PLAYER", 24, 620, TextAnchor.MiddleLeft), ("BATTING FATIGUE", 680, 400, TextAnchor.MiddleLeft),
            ("BOWLING FATIGUE", 1180, 400, TextAnchor.MiddleLeft));

        float scrollTop = panelTop + kHeaderHeight;
        var scroll = UIFactory.CreateScrollView("ScrollPanelRect", root);
        scroll.MovementType = ScrollMovement.Clamped;
        var rt = scroll.Rect();
        // Anchors and pivot must all be at the centre: Band measures from the canvas centre, and
        // SizeDelta is the actual size only while the anchors coincide.
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = new Vector2(0, Band(scrollTop, kScrollHeight));
        rt.SizeDelta = new Vector2(kWidth, kScrollHeight);
        ScrollBar.Attach(scroll);
        screen.ScrollPanelRect = scroll;
        screen.ContentObject = scroll.Content;

        // The line-up's role counts, in the room the editor raises the list's bottom edge by.
        var roles = Place("LineupRolesCounter", root, 0, Band(scrollTop + kScrollHeight - kRolesHeight, kRolesHeight), kWidth, kRolesHeight);
        UIFactory.CreateImage("Background", roles, UITheme.kWell).Rect().Stretch();
        var keys = UINode.CreateStretched("Keys", roles);
        // Made just to read each role's word and colour, so the badges here match those that the
        // line-up rows start with. It is not attached to any object.
        var mark = new PlayerRowLineup();
        var marks = new[] { ("RoleBatter", mark.roleBatter, "BATSMEN"), ("RoleBowler", mark.roleBowler, "BOWLERS"), ("RoleKeeper", mark.roleWicketKeeper, "KEEPERS"),
            ("RoleAllRounder", mark.roleAllrounder, "ALL-ROUNDERS") };
        for (int i = 0; i < marks.Length; i++)
        {
            var (name, role, caption) = marks[i];
            // Divides the strip into four equal cells and centres a key in each. With a width of
            // 1600 the centres would be -700, -300, 100 and 500. A fifth mark would fall outside
            // the strip unless the divisors change too.
            var key = Place(name, keys, kLeft + kWidth / 8 + i * kWidth / 4, 0, kWidth / 4, kRolesHeight);
            PlayerRowLayout.Badge(key, "Icon", 24, 96, role.Word, role.Colour);
            PlayerRowLayout.Text(key, "Caption", 136, 240, size: UITheme.kSmallSize).Text = caption;
            // No field keeps these count labels, and all four share one name, so the parent key's
            // name is what tells them apart.
            PlayerRowLayout.Text(key, "TextRoleCount", 360, 60, TextAnchor.MiddleRight, bold: true).Text = "0";
        }
        screen.lineupRolesCounter = roles.GameObject;

        // The bar of buttons.
        float barY = Band(kBarTop, UITheme.kMinButtonHeight);
        // Back and reset take the same place at the left end, and continue and save overlap at the
        // right end, so just one of each pair should be active.
        screen.ButtonBack = BarButton(root, "ButtonBack", kBackText, kLeft + 200, barY, false);
        screen.ButtonResetLineup = BarButton(root, "ButtonResetLineup", kResetLineupText, kLeft + 200, barY, false);
        screen.ButtonResetLineup.OnClick.AddListener(screen.ButtonResetLineup_OnClick);
        screen.ButtonContinue = BarButton(root, "ButtonContinue", kContinueText, -kLeft - 200, barY, true);
        screen.ButtonContinue.OnClick.AddListener(screen.ButtonContinue_OnClick);
        screen.ButtonContinueBackground = ImageOf(screen.ButtonContinue);
        // Wider than the other buttons, so its centre is 260 in from the edge, half of 520, to end
        // flush with the rows.
        screen.ButtonSaveLineup = BarButton(root, "ButtonSaveLineup", "", -kLeft - 260, barY, true, 520);
        screen.ButtonSaveLineup.OnClick.AddListener(screen.ButtonSaveLineup_OnClick);
        screen.ButtonSaveLineupBackground = ImageOf(screen.ButtonSaveLineup);
        screen.ButtonSaveLineupNormalText = LabelOf(screen.ButtonSaveLineup);
        screen.ButtonSaveLineupNormalText.Text = kSaveLineupText;
        // A second caption on top of the normal one. It starts inactive because both fill the same
        // button and would be drawn over each other.
        screen.ButtonSaveLineupErrorText = UIFactory.CreateLabel("ErrorText", screen.ButtonSaveLineup.Transform, "", UITheme.kButtonTextSize, TextAnchor.MiddleCenter,
            UITheme.kText, bold: true);
        screen.ButtonSaveLineupErrorText.Rect().Stretch(16, 0, 16, 0);
        screen.ButtonSaveLineupErrorText.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Builds one row of captions and returns its object, so the caller can switch the whole header
    /// at once.
    /// </summary>
    private static GameObject Header(Transform parent, string name, float y, params (string Text, float X, float Width, TextAnchor Align)[] columns)
    {
        var header = Place(name, parent, 0, y, kWidth, kHeaderHeight);
        foreach (var (text, x, width, align) in columns)
        {
            // The label's object name is the caption without spaces: "BATTING FATIGUE" becomes
            // "BATTINGFATIGUE".
            var label = PlayerRowLayout.Text(header, text.Replace(" ", ""), x, width, align, size: UITheme.kSmallSize);
            label.Text = text;
            label.Color = UITheme.kText.WithAlpha(0.7f);
            // Sets the label to the header's full height while keeping the column's width.
            label.Rect().SizeDelta = new Vector2(width, kHeaderHeight);
        }
        return header.GameObject;
    }

    /// <summary>
    /// The x given is the button's centre, so a button flush with an edge needs half its width as
    /// the inset: 200 for the default width of 400.
    /// </summary>
    private static Button BarButton(Transform parent, string name, string text, float x, float y, bool callToAction, float width = 400)
    {
        var button = UIFactory.CreateButton(name, parent, text, callToAction, new Vector2(width, UITheme.kMinButtonHeight));
        button.Rect().AnchoredPosition = new Vector2(x, y);
        return button;
    }
}
