/*
 * Builds the statistics page's widgets and stores them in the page's fields for the rest of the
 * class to fill. RegisterTemplate registers Fill, which lays out the list, the best-figures block,
 * the share button and the share bar. Selector, Player and Team build the repeated pieces and
 * return the parts the page must keep. Most texts start empty, and the list's rows are only stored
 * as templates. Positions derive from the constants below, so changing one moves everything that
 * depends on it.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

// The page's template: the list of figures on a dark panel at the left; at the right the best-figures
// block (the overs and difficulty selectors, the batter and bowler with their headshots, the side's best
// total and bowling) and the share button; along the bottom the banner that only the shared picture shows.
public sealed partial class ScreenUserStats
{
    /// <summary>
    /// At 860 wide and centred on -480 and 480, the columns span -910 to -50 and 50 to 910, leaving
    /// 100 between them.
    /// </summary>
    public const float kColumnWidth = 860f;
    public const float kListX = -480f, kBlockX = 480f;
    public const float kTop = 540f - FrontEndLayout.kContentTop;
    public const float kListHeight = 820f;
    public const float kHeadshotSize = 130f;
    /// <summary>
    /// Also sets where the two team panels go, since Team measures down from the block's lower
    /// edge.
    /// </summary>
    public const float kBlockHeight = 600f;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenUserStats>(10, Fill);

    private static void Fill(ScreenUserStats page, RectTransform root)
    {
        // Rows are 48 narrower than the panel, which leaves 24 at each side.
        page.rowTemplate = UserStatsInfoBar.Template("StatRow", kColumnWidth - 48, title: false);
        page.titleRowTemplate = UserStatsInfoBar.Template("StatTitleRow", kColumnWidth - 48, title: true);
        FrontEndLayout.Panel("ListPanel", root, kListX, kTop - kListHeight / 2, kColumnWidth, kListHeight);
        var scroll = UIFactory.CreateScrollView("InfoScrollArea", root);
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.Rect().AnchoredPosition = new Vector2(kListX, kTop - kListHeight / 2);
        // Wider than the rows by the scroll bar and one grid step, so the bar has room beside
        // them. The height leaves 24 of the panel free above and below: 820 - 48 = 772.
        scroll.Rect().SizeDelta = new Vector2(kColumnWidth - 48 + ScrollBar.kWidth + UITheme.kGrid, kListHeight - 48);
        ScrollBar.Attach(scroll);
        page.infoScrollArea = scroll;

        var block = FrontEndLayout.Panel("BestFigures", root, kBlockX, kTop - 16 - kBlockHeight / 2, kColumnWidth, kBlockHeight).Rect();
        var strip = UIFactory.CreateImage("Strip", block, SceneStructure.ButtonLightColor);
        // Anchored across the block's whole top edge, so the width of 0 set next means no
        // difference from the block's width, and the strip hangs 8 down from that edge.
        strip.Rect().SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        strip.Rect().SizeDelta = new Vector2(0, 8);
        strip.RaycastTarget = false;
        page._setColorolorLight.Add(strip);
        FrontEndLayout.Text("Caption", block, "BEST FIGURES", UITheme.kTileTitleSize, 0, 250, kColumnWidth - 48, 60);
        // One button per option, so the selectors grow with the option arrays; the width given
        // here must still let them all fit the block.
        page.overButtons = Selector(block, "ButtonOvers", kOversOptions.Length, 160, 140, page.BUTTON_BestFiguresOvers);
        page.difficultyButtons = Selector(block, "ButtonDifficulty", kDifficultyOptions.Length, 64, 240, page.BUTTON_BestFiguresDifficulty);
        (page.bestBatterImage, page.batterIndividualHeader, page.batterIndividualVal) = Player(block, "Batter", -60);
        (page.bestBowlerImage, page.bowlerIndividualHeader, page.bowlerIndividualVal) = Player(block, "Bowler", -212);
        (page.batterTeamHeader, page.batterTeamVal) = Team(root, "BatterTeam", kBlockX - kColumnWidth / 4 - 4);
        (page.bowlerTeamHeader, page.bowlerTeamVal) = Team(root, "BowlerTeam", kBlockX + kColumnWidth / 4 + 4);

        // The centre is 480 + 430 - 150 = 760, which puts the right edge of the 300 wide button at
        // 910, flush with the block.
        var share = FrontEndLayout.Option("ButtonShare", root, "SHARE", kBlockX + kColumnWidth / 2 - 150, -444, 300, page.BUTTON_Share);
        page.shareButton = share.GameObject.AddComponent<CanvasGroup>();
        var bar = FrontEndLayout.Panel("ShareBar", root, 0, -480, 1920 - 2 * UITheme.kSafeMargin, 96, SceneStructure.ButtonLightColor);
        bar.RaycastTarget = false;
        // One group over the bar covers its logo and text too, so they are switched together.
        page.shareBar = bar.GameObject.AddComponent<CanvasGroup>();
        FrontEndLayout.Logo("Logo", bar.Transform, -760, 0, 80).Sprite = FrontEndLayout.LeagueLogo();
        FrontEndLayout.Text("Text", bar.Transform, "MY MORVANE CRICKET CAREER", UITheme.kTileTitleSize, 0, 0, 1400, 90, colour: SceneStructure.BlackColor);
        // The bar starts switched off, as it belongs only to the shared picture.
        DisableGroup(page.shareBar);
    }

    /// <summary>A row of <paramref name="count"/> selector buttons; each passes its index to <paramref name="onClick"/>.</summary>
    private static Button[] Selector(RectTransform block, string name, int count, float y, float width, Action<int> onClick)
    {
        const float gap = 16f;
        // Centres the row on the block: four buttons of 140 with gaps of 16 start at -3 * 156 / 2
        // = -234 and end at 234, and a single button sits at 0.
        float x0 = -(count - 1) * (width + gap) / 2;
        var buttons = new Button[count];
        for (int i = 0; i < count; i++)
        {
            // The lambda needs its own copy, because a for loop's variable is shared by all its
            // passes and every button would otherwise pass count.
            int index = i;
            buttons[i] = FrontEndLayout.Option(name + i, block, "", x0 + i * (width + gap), y, width, () => onClick(index), 80, UITheme.kBodySize);
        }
        return buttons;
    }

    /// <summary>A best player: the headshot at the left, the header and the figure beside it.</summary>
    private static (Image, Label, Label) Player(RectTransform block, string name, float y)
    {
        // The block's left edge plus a margin: -430 + 40 = -390.
        const float left = -kColumnWidth / 2 + 40;
        // The frame is 8 larger than the headshot on the same centre, so a border of 4 shows
        // around it.
        var frame = FrontEndLayout.Panel(name + "Frame", block, left + kHeadshotSize / 2, y, kHeadshotSize + 8, kHeadshotSize + 8, UITheme.kWell);
        frame.DropShadow = false;
        var image = FrontEndLayout.Logo(name + "Image", block, left + kHeadshotSize / 2, y, kHeadshotSize);
        // The texts start 32 right of the headshot, at -390 + 130 + 32 = -228, and run to the same
        // margin of 40 at the right: 390 + 228 = 618 wide. Texts are placed by their centre, hence
        // textLeft + width / 2 below.
        float textLeft = left + kHeadshotSize + 32, width = kColumnWidth / 2 - 40 - textLeft;
        var header = FrontEndLayout.Text(name + "Header", block, "", UITheme.kSmallSize, textLeft + width / 2, y + 36, width, 40, TextAnchor.MiddleLeft,
            UITheme.kText.WithAlpha(0.75f));
        var value = FrontEndLayout.Text(name + "Value", block, "", UITheme.kBodySize, textLeft + width / 2, y - 16, width, 60, TextAnchor.MiddleLeft);
        // Keeps the figure on one line; a second would not fit well in the height of 60.
        value.WordWrap = false;
        return (image, header, value);
    }

    /// <summary>One of the side's best figures on its own small panel under the block.</summary>
    private static (Label, Label) Team(RectTransform root, string name, float x)
    {
        // The panel's top lies 16 under the block, 65 being half its height of 130. At 422 wide
        // and centred on 261 and 699, the two panels span 50 to 472 and 488 to 910, matching the
        // block's outer edges with 16 between them.
        var panel = FrontEndLayout.Panel(name, root, x, kTop - 16 - kBlockHeight - 16 - 65, kColumnWidth / 2 - 8, 130);
        var header = FrontEndLayout.Text("Header", panel.Transform, "", UITheme.kSmallSize, 0, 34, kColumnWidth / 2 - 40, 40, colour: UITheme.kText.WithAlpha(0.75f));
        var value = FrontEndLayout.Text("Value", panel.Transform, "", UITheme.kTileTitleSize, 0, -18, kColumnWidth / 2 - 40, 70);
        return (header, value);
    }
}
