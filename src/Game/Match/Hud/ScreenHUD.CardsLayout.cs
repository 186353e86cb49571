/*
 * Builds the HUD's cards as trees of nodes, panels and labels, and hands the card components the
 * parts they later fill, show or move. The builders share one pattern: make a node, add the card
 * component and its display group, create the children, then store references to them in the
 * card's fields. BuildCards places the cards and stores them on the hud, while the super counter
 * is built with the top bar. Positions are fixed offsets from an anchor and nothing flows, so a
 * changed size has to be checked against its neighbours.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using static Morvane.Game.Match.Hud.HudLook;
using TextAnchor = Morvane.Engine.UI.TextAnchor;

namespace Morvane.Game.Match.Hud;

// The cards of the HUD's template: the main score card bottom left with the batsmen beside it and the
// bowler beyond, this over's deliveries above it, the side bar at the left, the super counter at the top
// and the power bar at the right edge.
public sealed partial class ScreenHUD
{
    /// <summary>
    /// BuildCards also measures from this: the drop-down sits 16 above the 176 height and the
    /// bowler card 16 to the right of the 1000 width.
    /// </summary>
    public static readonly Vector2 kMainCardSize = new(1000, 176);
    public static readonly Vector2 kSideBarSize = new(660, 240);

    /// <summary>
    /// Siblings draw in the order they are made, so the side bar lies over the main cards wherever
    /// they meet.
    /// </summary>
    private static void BuildCards(ScreenHUD hud, RectTransform parent)
    {
        float m = UITheme.kSafeMargin;
        // Both main cards take the same place, so they are alternatives: each has its own display
        // group, and showing both would draw one over the other.
        hud.cardMainStandard = BuildMainCard<ScreenHUDMainCard>("MainCard", parent, new Vector2(m, m));
        hud.cardMainDeliveries = BuildMainCard<ScreenHUDMainCardDeliveries>("MainCardDeliveries", parent, new Vector2(m, m));
        hud.cardDropDownStandard = BuildDropDown(parent, new Vector2(m, m + kMainCardSize.Y + 16));
        hud.cardBowlerDataStandard = BuildBowlerCard(parent, new Vector2(m + kMainCardSize.X + 16, m));
        hud.cardSideBar = BuildSideBar(parent);
        hud.cardPowerBar = BuildPowerBar(parent);
    }

    /// <summary>
    /// One layout serves both main cards. T decides only which component is added, and the
    /// constraint to ScreenHUDMainCard makes the field assignments below hold for either.
    /// </summary>
    private static T BuildMainCard<T>(string name, RectTransform parent, Vector2 at) where T : ScreenHUDMainCard, new()
    {
        var node = Node(name, parent, at, kMainCardSize);
        var card = node.GameObject.AddComponent<T>();
        card.displayGroup = Group(node);
        Panel(node, kPanel, shadow: true).TopEdge = true;
        float h = kMainCardSize.Y;

        // Across the 1000 width the batting team takes 0 to 220, the score starts at 244, the
        // divider stands at 596, the batters take 612 to 928 and the bowling team's strip 934 to
        // 990.
        var batters = Panel("BattersBackdrop", node, Vector2.Zero, new Vector2(220, h), morvanePrimary);
        card.teamInfoBattersBackdrop = batters;
        var logo = Panel("BattersLogo", batters.Rect(), new Vector2(0, -14), new Vector2(92, 92), Color.White, 0, new Vector2(0.5f, 1));
        // Keeps a logo that is not square from being stretched to 92 by 92.
        logo.PreserveAspect = true;
        card.teamInfoBattersLogo = logo;
        card.currentBattingTeamName = Text("TeamName", batters.Rect(), new Vector2(0, 8), new Vector2(210, 60), 22, TextAnchor.MiddleCenter, kText,
            anchor: new Vector2(0.5f, 0));
        card.currentBattingTeamName.WordWrap = true;

        card.currentScore = Text("Score", node, new Vector2(244, 78), new Vector2(320, 88), 76, TextAnchor.MiddleLeft, kText);
        card.currenOvers = Text("Overs", node, new Vector2(248, 44), new Vector2(320, 38), UITheme.kBodySize, TextAnchor.MiddleLeft, morvanePrimary);
        var target = Node("Target", node, new Vector2(248, 6), new Vector2(340, 36));
        // The target line has a group of its own, so it can be hidden without touching the score
        // and the overs.
        card.targetCanvasGroup = Group(target);
        card.targetScore = Text("TargetText", target, Vector2.Zero, new Vector2(340, 36), UITheme.kSmallSize, TextAnchor.MiddleLeft, kText);

        Panel("Divider", node, new Vector2(596, 16), new Vector2(2, h - 32), Color.White.WithAlpha(0.18f), 0);
        var rows = Panel("Batters", node, new Vector2(612, 12), new Vector2(316, h - 24), kWell, 12);
        for (int row = 0; row < 2; row++)
        {
            // The centre of the row, measured up from the bottom of the well: with h at 176 the
            // well is 152 high, so row 0 lies at 114 and row 1 at 38. The labels' vertical pivot
            // of 0.5 centres them on it.
            float y = row == 0 ? (h - 24) * 0.75f : (h - 24) * 0.25f;
            var nameLabel = Text("BatterName" + (row + 1), rows.Rect(), new Vector2(30, y), new Vector2(200, 44), UITheme.kBodySize, TextAnchor.MiddleLeft, kText,
                pivot: new Vector2(0, 0.5f));
            var scoreLabel = Text("BatterScore" + (row + 1), rows.Rect(), new Vector2(-16, y), new Vector2(80, 44), 34, TextAnchor.MiddleRight, kText,
                anchor: new Vector2(1, 0), pivot: new Vector2(1, 0.5f));
            if (row == 0) { card.batterName_01 = nameLabel; card.batterScore_01 = scoreLabel; }
            else { card.batterName_02 = nameLabel; card.batterScore_02 = scoreLabel; }
        }
        // Starts beside the upper row. It spans 12 to 20, clear of the names that begin at 30, and
        // the card keeps its RectTransform, through which it can be moved to the other row.
        card.batterStrikerIndicator = Panel("StrikerIndicator", rows.Rect(), new Vector2(12, (h - 24) * 0.75f), new Vector2(8, 40), morvanePrimary, 3,
            pivot: new Vector2(0, 0.5f)).Rect();

        var bowlers = Panel("BowlersBackdrop", node, new Vector2(-10, 12), new Vector2(56, h - 24), morvanePrimary, 10, new Vector2(1, 0));
        card.teamInfoBowlersBackdrop = bowlers;
        var bowlersLogo = Panel("BowlersLogo", bowlers.Rect(), Vector2.Zero, new Vector2(44, 44), Color.White, 0, kCentre);
        bowlersLogo.PreserveAspect = true;
        card.teamInfoBowlersLogo = bowlersLogo;
        return card;
    }

    private static ScreenHUDDropDownCard BuildDropDown(RectTransform parent, Vector2 at)
    {
        var node = Node("DropDownCard", parent, at, new Vector2(800, 72));
        var card = node.GameObject.AddComponent<ScreenHUDDropDownCard>();
        card.displayGroup = Group(node);
        Panel(node, kPanel, 36, shadow: true);
        // Labels and bubbles share an index, so both arrays take their length from the card's
        // constant.
        card.Deliveries = new Label[ScreenHUDDropDownCard.kDeliveryLabels];
        card.DeliveryBubbles = new Image[ScreenHUDDropDownCard.kDeliveryLabels];
        for (int i = 0; i < card.Deliveries.Length; i++)
        {
            // Bubble i is centred at 44 + 62i and is 54 wide, which leaves gaps of 8. Six of them
            // end at 381, short of the flags that begin at 412. The radius of 27, half the size,
            // makes them round.
            var bubble = Panel("Delivery" + i, node, new Vector2(44 + i * 62, 0), new Vector2(54, 54), kEmptyBubble, 27, new Vector2(0, 0.5f), kCentre);
            card.DeliveryBubbles[i] = bubble;
            card.Deliveries[i] = Text("Text", bubble.Rect(), Vector2.Zero, new Vector2(54, 54), 22, TextAnchor.MiddleCenter, kText, anchor: kCentre);
        }
        card.FreeHitCanvasGroup = Flag(node, "FreeHit", "FREE HIT", 0, kGold, Color.Black);
        card.PowerplayCanvasGroup = Flag(node, "Powerplay", "POWERPLAY", 1, morvanePrimary, Color.Black);
        card.SuperOverCanvasGroup = Flag(node, "SuperOver", "SUPER OVER", 2, kWicketBubble, kText);
        return card;
    }

    /// <summary>
    /// The index picks a fixed place: 0 starts at 412, 1 at 538 and 2 at 664, which ends at 784
    /// inside the card's 800. A flag shown alone leaves the other places empty.
    /// </summary>
    private static CanvasGroup Flag(RectTransform card, string name, string text, int index, Color colour, Color ink)
    {
        var flag = Panel(name, card, new Vector2(412 + index * 126, 0), new Vector2(120, 44), colour, 12, new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        Text("Text", flag.Rect(), Vector2.Zero, new Vector2(120, 44), 18, TextAnchor.MiddleCenter, ink, text: text, anchor: kCentre);
        var group = Group(flag);
        // Starts invisible; raising this alpha brings up the panel and its text together.
        group.Alpha = 0f;
        return group;
    }

    /// <summary>
    /// The ball and the name hang from the top edge while the figures stand on the bottom, so a
    /// change of kMainCardSize.Y alters only the space between them, now 176 - 68 - 102 = 6.
    /// </summary>
    private static ScreenHUDBowlerDataCard BuildBowlerCard(RectTransform parent, Vector2 at)
    {
        var node = Node("BowlerDataCard", parent, at, new Vector2(400, kMainCardSize.Y));
        var card = node.GameObject.AddComponent<ScreenHUDBowlerDataCard>();
        card.displayGroup = Group(node);
        Panel(node, kPanel, shadow: true).TopEdge = true;
        Ball(Node("BallIcon", node, new Vector2(28, -44), new Vector2(40, 40), new Vector2(0, 1), kCentre), 40);
        card.BowlerDataName = Text("BowlerName", node, new Vector2(60, -44), new Vector2(320, 48), 32, TextAnchor.MiddleLeft, kText,
            anchor: new Vector2(0, 1), pivot: new Vector2(0, 0.5f));
        card.BowlerDataStats = Text("BowlerStats", node, new Vector2(24, 18), new Vector2(352, 84), 64, TextAnchor.MiddleLeft, morvanePrimary);
        return card;
    }

    private static ScreenHUDSideBarCard BuildSideBar(RectTransform parent)
    {
        var node = Node("SideBar", parent, new Vector2(UITheme.kSafeMargin, 60), kSideBarSize, new Vector2(0, 0.5f));
        var card = node.GameObject.AddComponent<ScreenHUDSideBarCard>();
        card.displayGroup = Group(node);
        // Bar fills the node and carries the visible parts. As SideBarRect it can be moved while
        // the node keeps its place on the screen.
        var bar = Node("Bar", node, Vector2.Zero, kSideBarSize);
        card.SideBarRect = bar;
        var background = Panel(bar, morvanePrimary, shadow: true);
        background.TopEdge = true;
        card.panelBackground = background;
        var frame = Panel("PhotoFrame", bar, new Vector2(20, 0), new Vector2(200, 200), kWell, 12, new Vector2(0, 0.5f));
        var photo = Panel("Photo", frame.Rect(), Vector2.Zero, new Vector2(192, 192), Color.White, 0, kCentre);
        photo.PreserveAspect = true;
        card.PlayerPhotoSideBar = photo;
        // The photo's frame takes 20 to 220 and this panel 240 to 644, measured back from the
        // right edge, so the bar can lose no more than 20 of its width before they meet.
        var info = Panel("Info", bar, new Vector2(-16, 0), new Vector2(404, 208), kPanel, 12, new Vector2(1, 0.5f));

        var inContent = UINode.CreateStretched("InContent", info.Rect());
        card.SideBarInContentCanvasGroup = Group(inContent);
        // The labels are handed over by position: heading, full name, type line. The word wrap set
        // below relies on the same order.
        card.InContentLabels =
        [
            Text("Heading", inContent, new Vector2(20, -36), new Vector2(370, 36), UITheme.kSmallSize, TextAnchor.MiddleLeft, morvanePrimary, anchor: new Vector2(0, 1), pivot: new Vector2(0, 0.5f)),
            Text("FullName", inContent, new Vector2(20, 0), new Vector2(370, 84), 36, TextAnchor.MiddleLeft, kText, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f)),
            Text("TypeLine", inContent, new Vector2(20, 36), new Vector2(370, 36), UITheme.kSmallSize, TextAnchor.MiddleLeft, kText, bold: false, anchor: new Vector2(0, 0), pivot: new Vector2(0, 0.5f)),
        ];
        card.InContentLabels[1].WordWrap = true;

        var outContent = UINode.CreateStretched("OutContent", info.Rect());
        card.SideBarOutContentCanvasGroup = Group(outContent);
        // Both contents fill the same panel, so one has to be hidden or their texts would overlap;
        // the in-content is the one left visible.
        card.SideBarOutContentCanvasGroup.Alpha = 0f;
        var name = Text("BatsmanName", outContent, new Vector2(20, -34), new Vector2(370, 40), 32, TextAnchor.MiddleLeft, kText, anchor: new Vector2(0, 1), pivot: new Vector2(0, 0.5f));
        var score = Text("Score", outContent, new Vector2(20, 4), new Vector2(150, 80), 72, TextAnchor.MiddleLeft, kText, anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
        var balls = Text("BallsFaced", outContent, new Vector2(170, -4), new Vector2(110, 40), UITheme.kBodySize, TextAnchor.MiddleLeft, kText, bold: false,
            anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
        var fours = Stat(outContent, "Fours", "4s", 0);
        var sixes = Stat(outContent, "Sixes", "6s", 1);
        var outText = Text("OutText", outContent, new Vector2(20, 30), new Vector2(370, 36), UITheme.kSmallSize, TextAnchor.MiddleLeft, morvanePrimary,
            anchor: new Vector2(0, 0), pivot: new Vector2(0, 0.5f));
        // Also read by position, and not in the order of building: the out text is third and the
        // balls faced last. Keep the order in step with the card.
        card.OutContentLabels = [name, score, outText, fours, sixes, balls];
        // Comes last, so the card is not asked to hide before its groups, labels and bar are
        // assigned.
        card.SetShown(false);
        return card;
    }

    /// <summary>
    /// Index 0 is the left box, at -20 - 72 = -92 from the right edge, and index 1 lies at -20, so
    /// boxes 64 wide stand 8 apart. Only the figure's label is returned; the caption keeps its
    /// text.
    /// </summary>
    private static Label Stat(RectTransform parent, string name, string caption, int index)
    {
        var box = Node(name + "Box", parent, new Vector2(-20 - (1 - index) * 72, 4), new Vector2(64, 72), new Vector2(1, 0.5f));
        Text("Caption", box, new Vector2(0, -4), new Vector2(64, 26), 20, TextAnchor.MiddleCenter, morvanePrimary, text: caption, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
        return Text(name, box, new Vector2(0, 4), new Vector2(64, 40), 34, TextAnchor.MiddleCenter, kText, anchor: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0));
    }

    /// <summary>
    /// Called while the top bar is built, because the counter hangs from the bar's top centre.
    /// Panels 360 wide at -190 and 190 leave 20 between them and 10 at either end of the 760.
    /// </summary>
    private static void BuildSuperCounter(ScreenHUD hud, RectTransform top)
    {
        var node = Node("SuperCounter", top, Vector2.Zero, new Vector2(760, 120), new Vector2(0.5f, 1));
        var card = node.GameObject.AddComponent<ScreenHUDPowerupCard>();
        card.displayGroup = Group(node);
        card.anchorSuperMain = node;
        (card.anchorSuperBat, card.superBatMarks) = SuperPanel(node, "SuperBat", "SUPER BAT", -190, kSuperBat);
        (card.anchorSuperBowl, card.superBowlMarks) = SuperPanel(node, "SuperBowl", "SUPER BOWL", 190, kSuperBowl);
        // Follows the assignment of the anchors and marks, so the card starts up with its parts in
        // place.
        card.Initialise();
        hud.cardPowerUp = card;
    }

    private static (RectTransform Panel, RectTransform Marks) SuperPanel(RectTransform parent, string name, string word, float x, Color colour)
    {
        var slot = Node(name + "Slot", parent, new Vector2(x, 0), new Vector2(360, 112), new Vector2(0.5f, 1));
        // Clips to the slot: a panel moved out of it disappears at the edge instead of running
        // over the rest of the top bar. The caller gets the panel, not the slot, which stays put.
        slot.GameObject.AddComponent<RectMask>();
        var panel = Panel(name, slot, Vector2.Zero, new Vector2(360, 104), colour, 16, new Vector2(0.5f, 1), shadow: true);
        panel.OutlineColor = kGold;
        panel.OutlineThickness = 3;
        Text("Word", panel.Rect(), new Vector2(0, -10), new Vector2(340, 40), 30, TextAnchor.MiddleCenter, kGold, text: word, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
        var marks = Node("Marks", panel.Rect(), new Vector2(0, 14), new Vector2(200, 40), new Vector2(0.5f, 0));
        // Both counters take their number of marks from kSuperBatLength. Slots are centred at 30 +
        // 70i in a row 200 wide, so three would sit evenly at 30, 100 and 170.
        for (int i = 0; i < Model.MatchData.kSuperBatLength; i++)
        {
            var ring = Panel("Slot" + i, marks, new Vector2(30 + i * 70, 0), new Vector2(36, 36), Color.Black.WithAlpha(0.35f), 18, new Vector2(0, 0.5f), kCentre);
            ring.OutlineColor = kGold;
            ring.OutlineThickness = 3;
            Panel("Mark", ring.Rect(), Vector2.Zero, new Vector2(24, 24), kGold, 12, kCentre);
        }
        return (panel.Rect(), marks);
    }

    private static ScreenHudPowerBarCard BuildPowerBar(RectTransform parent)
    {
        float w = ScreenHudPowerBarCard.width;
        var node = Node("PowerBar", parent, new Vector2(-UITheme.kSafeMargin, 280), new Vector2(w, ScreenHudPowerBarCard.FillHeightTotal + ScreenHudPowerBarCard.parentHeightExtra),
            new Vector2(1, 0));
        var card = node.GameObject.AddComponent<ScreenHudPowerBarCard>();
        card.displayGroup = Group(node);
        // Taller than the fill area by parentHeightExtra. Both stand on the bottom edge, so the
        // surplus is at the top.
        var frame = Node("Frame", node, Vector2.Zero, new Vector2(w, ScreenHudPowerBarCard.FillHeightTotal + ScreenHudPowerBarCard.parentHeightExtra), new Vector2(0.5f, 0));
        var frameImage = Panel(frame, kPanel, 20, shadow: true);
        frameImage.OutlineColor = UITheme.kLight;
        frameImage.OutlineThickness = 3;
        card.parentRect = frame;
        var background = Panel("Background", frame, Vector2.Zero, new Vector2(w, ScreenHudPowerBarCard.FillHeightTotal), kWell, 20, new Vector2(0.5f, 0));
        background.GameObject.AddComponent<RectMask>();
        card.background = background.Rect();
        // Has no height yet and stands on the bottom edge, so height given to it grows upwards.
        card.fillPower = Panel("FillPower", background.Rect(), Vector2.Zero, new Vector2(w, 0), morvanePrimary, 0, new Vector2(0.5f, 0)).Rect();
        // Re-anchored from the fill's bottom to its top with no height of its own, so the shine
        // follows the fill without being resized.
        Panel("FillShine", card.fillPower, new Vector2(-w / 4, 0), new Vector2(w / 4, 0), Color.White.WithAlpha(0.18f), 0, new Vector2(0.5f, 0)).Rect()
            .SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0));
        // The pivot at its upper edge hangs it from the top of the fill area, so it grows
        // downwards, towards the power fill.
        card.fillFatigue = Panel("FillFatigue", background.Rect(), new Vector2(0, ScreenHudPowerBarCard.FillHeightTotal), new Vector2(w, 0), kFatigue, 0,
            new Vector2(0.5f, 0), new Vector2(0.5f, 1)).Rect();
        // The first unit's top: where the player's own reach ends and the bonus of his power rating begins.
        Panel("UnitLine", background.Rect(), new Vector2(0, ScreenHudPowerBarCard.FillHeightNormal), new Vector2(w, 3), Color.White.WithAlpha(0.5f), 0, new Vector2(0.5f, 0));

        // Both icons take the same place, 50 below the frame's top, and have separate groups so
        // that one can show without the other.
        var batIcon = Node("BattingIcon", frame, new Vector2(0, -50), new Vector2(80, 80), new Vector2(0.5f, 1), kCentre);
        card.battingIcon = Group(batIcon);
        // Blade and handle turn about their own centres, 0.5 radians (about 29 degrees) clockwise.
        // The handle's offset keeps it in line with the tilted blade, so a new angle needs a new
        // offset.
        var blade = Panel("Blade", batIcon, new Vector2(0, -8), new Vector2(22, 56), Color.FromBytes(236, 214, 160), 6, kCentre);
        blade.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f);
        var handle = Panel("Handle", batIcon, new Vector2(12, 22), new Vector2(8, 22), Color.FromBytes(40, 40, 40), 3, kCentre);
        handle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f);
        var ballIcon = Node("BowlingIcon", frame, new Vector2(0, -50), new Vector2(60, 60), new Vector2(0.5f, 1), kCentre);
        Ball(ballIcon, 60);
        card.bowlingIcon = Group(ballIcon);
        return card;
    }
}
