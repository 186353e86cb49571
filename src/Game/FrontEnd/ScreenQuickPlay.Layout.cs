/*
 * Builds the wizard's node tree and page templates in code and hands the parts to the screen's
 * fields, which the step sequences then animate. RegisterTemplate sets the page templates first,
 * then makes the cards, the step groups and the shared title and description through small
 * helpers. What a later step reveals starts with alpha 0 or in a hidden group, so the fades have a
 * known starting point. Sizes and positions shared with the motion code, such as kCardLogoSize and
 * kShimmerFrom, are constants of the same class.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.UI.Carousel;

namespace Morvane.Game.FrontEnd;

// The wizard's template: the two team cards along the top with V between them and the overs under it,
// the step's title, one group per step (a carousel of league, team or overs pages, the bat and bowl
// buttons, the start button) and the highlighted page's name under the carousels. The pages are made
// from their own templates when the wizard loads.
public sealed partial class ScreenQuickPlay
{
    public const float kCardsY = 250f;
    /// <summary>
    /// Measured from their centres, cards 720 wide at -500 and 500 have inner edges at -140 and
    /// 140. That leaves 280 between them for the V and the 260 wide overs text.
    /// </summary>
    public const float kCardX = 500f;
    public static readonly Vector2 kCardSize = new(720, 220);
    public const float kTitleY = 70f;
    public const float kCarouselY = -150f;
    public const float kDescriptionY = -345f;
    /// <summary>
    /// League, team and stadium pages share this size.
    /// </summary>
    public static readonly Vector2 kTeamPageSize = new(360, 260);
    /// <summary>
    /// Square, because BuildOversPage rounds the corners by half the width to make a disc.
    /// </summary>
    public static readonly Vector2 kOversPageSize = new(240, 240);
    /// <summary>
    /// Also the size a flying bat or bowl button shrinks to, since Fly reads it back from
    /// BatBowlParent.
    /// </summary>
    public static readonly Vector2 kMarkSize = new(220, 64);

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenQuickPlay>(10, (screen, root) =>
    {
        screen.PageLeagueTemplate = new Template(nameof(PageLeague), BuildLeaguePage);
        screen.PageTeamLogoTemplate = new Template(nameof(PageTeamLogo), BuildTeamPage);
        screen.PageOversTemplate = new Template(nameof(PageOvers), BuildOversPage);
        screen.PageStadiumTemplate = new Template(nameof(PageStadium), BuildStadiumPage);

        // The index is the side: 0 is the player and 1 the AI. The sequences and ResetStep pick
        // cards by it, so the order must stay.
        screen.TeamInfo[0] = Card(root, "TeamInfoPlayer", "PLAYER", -kCardX);
        screen.TeamInfo[1] = Card(root, "TeamInfoAI", "AI", kCardX);
        screen.Versus = FrontEndLayout.Text("Versus", root, "V", UITheme.kHeaderSize, 0, kCardsY, 120, 90);
        // Same place and size as the Overs text below, so a flash here covers just that text.
        screen.OversFlash = FrontEndLayout.Place("OversFlash", root, 0, kCardsY - 95, 260, 50).GameObject.AddComponent<Image>();
        screen.OversFlash.Color = Color.White.WithAlpha(0);
        screen.OversFlash.CornerRadius = UITheme.kButtonRadius;
        screen.OversFlash.RaycastTarget = false;
        // Empty and transparent until SelectOversSequence writes the chosen number of overs and
        // fades it in.
        screen.Overs = FrontEndLayout.Text("Overs", root, "", UITheme.kBodySize, 0, kCardsY - 95, 260, 50, colour: Color.White.WithAlpha(0));
        screen.Stadium = FrontEndLayout.Text("Stadium", root, "", UITheme.kSmallSize, 0, kCardsY - 140, 400, 40, colour: Color.White.WithAlpha(0));

        screen.ChooseLeagueCanvasGroup = Group(root, "ChooseLeague");
        screen.HorizontalScrollLeagues = Carousel(screen.ChooseLeagueCanvasGroup.Transform, "HorizontalScrollLeagues", kTeamPageSize);
        screen.ChooseTeamCanvasGroup = Group(root, "ChooseTeam");
        screen.HorizontalScrollTeams = Carousel(screen.ChooseTeamCanvasGroup.Transform, "HorizontalScrollTeams", kTeamPageSize);
        screen.ChooseBatBowlCanvasGroup = Group(root, "ChooseBatBowl");
        // This step has no carousel, so its two buttons are placed by hand. At x -280 and 280 and
        // 480 wide they leave a gap of 80 between them.
        screen.Bat = BigButton(screen.ChooseBatBowlCanvasGroup.Transform, "Bat", "BAT", -280, screen.Bat_OnClick);
        screen.Bowl = BigButton(screen.ChooseBatBowlCanvasGroup.Transform, "Bowl", "BOWL", 280, screen.Bowl_OnClick);
        screen.ChooseOversCanvasGroup = Group(root, "ChooseOvers");
        screen.HorizontalScrollOvers = Carousel(screen.ChooseOversCanvasGroup.Transform, "HorizontalScrollOvers", kOversPageSize);
        screen.ChooseStadiumCanvasGroup = Group(root, "ChooseStadium");
        screen.HorizontalScrollStadiums = Carousel(screen.ChooseStadiumCanvasGroup.Transform, "HorizontalScrollStadiums", kTeamPageSize);
        screen.StartMatchCanvasGroup = Group(root, "StartMatch");
        var start = FrontEndLayout.Option("ButtonStartMatch", screen.StartMatchCanvasGroup.Transform, "START MATCH", 620, -390, 520,
            screen.StartMatch_Click, 120, UITheme.kTileTitleSize);
        // The label is kept apart from its button because SetChosen needs both the image and the
        // label to give the button its chosen look.
        screen.StartMatch = FrontEndLayout.LabelOf(start);
        FrontEndLayout.SetChosen(FrontEndLayout.ImageOf(start), screen.StartMatch, true);

        // The title and description are children of the root, not of a step's group, so the steps
        // share them and have to fade them separately.
        screen.Title = FrontEndLayout.Text("Title", root, "", UITheme.kHeaderSize, 0, kTitleY, 1200, 90);
        screen.Description = FrontEndLayout.Text("Description", root, "", UITheme.kTileTitleSize, 0, kDescriptionY, 1200, 70);
    });

    /// <summary>A step's group over the whole screen, hidden.</summary>
    private static CanvasGroup Group(RectTransform root, string name)
    {
        var group = UINode.CreateStretched(name + "CanvasGroup", root).GameObject.AddComponent<CanvasGroup>();
        // The groups lie over one another across the whole screen, so one that still blocked the
        // pointer could take presses meant for the step on show.
        HideGroup(group);
        return group;
    }

    /// <summary>A step's carousel across the screen, not taking input until its step has faded in.</summary>
    private static HorizontalScroll Carousel(Transform parent, string name, Vector2 page)
    {
        var scroll = CarouselLayout.Strip(parent, name, 0, kCarouselY, 1920, page);
        scroll.Interactable = false;
        return scroll;
    }

    /// <summary>
    /// Placed at the carousels' height, so the bat and bowl step fills the same band of the screen
    /// as the others.
    /// </summary>
    private static Button BigButton(Transform parent, string name, string text, float x, Action onClick) =>
        FrontEndLayout.Option(name, parent, text, x, kCarouselY, 480, onClick, 160, UITheme.kHeaderSize);

    /// <summary>A team card: its side's heading, the logo in a frame with its flash and shimmer, the short name, and the bat and bowl marks.</summary>
    private static TeamInfo Card(RectTransform root, string name, string heading, float x)
    {
        var panel = FrontEndLayout.Panel(name, root, x, kCardsY, kCardSize.X, kCardSize.Y);
        var card = panel.GameObject.AddComponent<TeamInfo>();
        FrontEndLayout.Text("Heading", panel.Transform, heading, UITheme.kSmallSize, 110, 80, 380, 40, colour: SceneStructure.ButtonLightColor);

        var frame = FrontEndLayout.Place("LogoFrame", panel.Transform, -190, 0, kCardLogoSize.X, kCardLogoSize.Y);
        // The mask hides the shimmer at rest: 48 wide at x -200 it ends at -176, while the 225
        // wide frame begins at -112.5.
        frame.GameObject.AddComponent<RectMask>();
        card.Logo = UINode.CreateStretched("Logo", frame).GameObject.AddComponent<Image>();
        card.Logo.PreserveAspect = true;
        // Invisible until a chosen team page lands here, when the sequence sets the sprite and
        // full white together.
        card.Logo.Color = Color.White.WithAlpha(0);
        card.Logo.RaycastTarget = false;
        card.LogoShimmer = Shimmer(frame, 48, kCardLogoSize.Y);
        card.LogoFlash = FlashImage(frame);

        // Starts transparent; the sequence gives it the team's short name and colour before fading
        // it in.
        card.Name = FrontEndLayout.Text("Name", panel.Transform, "", UITheme.kHeaderSize, 110, 15, 380, 80, colour: Color.White.WithAlpha(0));
        card.BatBowlParent = FrontEndLayout.Place("BatBowlParent", panel.Transform, 110, -60, kMarkSize.X, kMarkSize.Y);
        // Clips the shimmer as the logo frame does: the bar rests between -220 and -180, outside a
        // mark that begins at -110.
        card.BatBowlParent.GameObject.AddComponent<RectMask>();
        // Both marks fill the same space. A choice shows one on each card, bat on one side and
        // bowl on the other, so they don't overlap.
        card.BatCanvasGroup = Mark(card.BatBowlParent, "Bat", "BAT");
        card.BowlCanvasGroup = Mark(card.BatBowlParent, "Bowl", "BOWL");
        card.BatBowlShimmer = Shimmer(card.BatBowlParent, 40, kMarkSize.Y);
        card.BatBowlFlash = FlashImage(card.BatBowlParent);
        return card;
    }

    /// <summary>The card's "BAT" or "BOWL" chip in the light colour, hidden until its button lands.</summary>
    private static CanvasGroup Mark(RectTransform parent, string name, string text)
    {
        var node = UINode.CreateStretched(name + "CanvasGroup", parent);
        var group = node.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        // The chip is for display, so it neither takes input nor blocks what lies under it.
        group.Interactable = group.BlocksRaycasts = false;
        var chip = node.GameObject.AddComponent<Image>();
        chip.Color = SceneStructure.ButtonLightColor;
        // Half the height of 64 gives a radius of 32, which makes the chip's ends fully round.
        chip.CornerRadius = kMarkSize.Y / 2;
        chip.RaycastTarget = false;
        var label = UIFactory.CreateLabel("Text", node, text, UITheme.kButtonTextSize, TextAnchor.MiddleCenter, SceneStructure.BlackColor, true);
        label.RaycastTarget = false;
        label.Rect().Stretch();
        return group;
    }

    /// <summary>A soft white bar waiting left of its masked frame, swept across it after a choice.</summary>
    private static RectTransform Shimmer(RectTransform frame, float width, float height)
    {
        // Starts at the x where the sweep begins, so the first shimmer doesn't jump into place.
        var bar = UINode.Create("Shimmer", frame, new Vector2(kShimmerFrom.X, 0), new Vector2(width, height));
        var image = bar.GameObject.AddComponent<Image>();
        image.Color = Color.White.WithAlpha(0.45f);
        image.RaycastTarget = false;
        return bar;
    }

    private static Image FlashImage(RectTransform frame)
    {
        var flash = UINode.CreateStretched("Flash", frame).GameObject.AddComponent<Image>();
        // Transparent at rest; Flash drives it from full white back to this state.
        flash.Color = Color.White.WithAlpha(0);
        flash.CornerRadius = UITheme.kButtonRadius;
        // The flash covers the whole logo or mark, so it must not catch the pointer in place of
        // what is under it.
        flash.RaycastTarget = false;
        return flash;
    }

    // ---- the page templates ----

    private static (GameObject Root, T Page) Page<T>(Vector2 size) where T : ScrollPage, new()
    {
        // Returns the object and its component together: the builder fills the component's fields
        // and gives the object back to the template.
        var page = CarouselLayout.Page<T>(size);
        return (page.GameObject, page);
    }

    private static Image PagePanel(ScrollPage page)
    {
        // Content goes under Graphics, which CarouselLayout.Page must have set by now; the panel
        // is added first and stretched to fill it.
        var panel = UIFactory.CreatePanel("Panel", page.Graphics!);
        panel.Rect().Stretch();
        return panel;
    }

    private static GameObject BuildTeamPage()
    {
        var (root, page) = Page<PageTeamLogo>(kTeamPageSize);
        PagePanel(page);
        page.Logo = FrontEndLayout.Logo("Logo", page.Graphics!, 0, 0, 220);
        // Widens the square logo to 300 by 220, which leaves 30 at each side and 20 above and
        // below on a 360 by 260 page.
        page.Logo.RectTransform.SizeDelta = new Vector2(300, 220);
        // A stretched child of the logo, so it follows the logo's size when the selection makes it
        // pop and shrink.
        page.Flash = FlashImage(page.Logo.RectTransform);
        return root;
    }

    private static GameObject BuildLeaguePage()
    {
        var (root, page) = Page<PageLeague>(kTeamPageSize);
        PagePanel(page);
        // Raised by 25 to make room for the name: the logo's lower edge is at -65 and the name's
        // upper edge at -78.
        page.Logo = FrontEndLayout.Logo("Logo", page.Graphics!, 0, 25, 180);
        FrontEndLayout.Text("Name", page.Graphics!, "THE MORVANE", UITheme.kBodySize, 0, -100, 340, 44);
        page.Flash = FlashImage(page.Logo.RectTransform);
        return root;
    }

    private static GameObject BuildOversPage()
    {
        var (root, page) = Page<PageOvers>(kOversPageSize);
        var disc = PagePanel(page);
        // 240 / 2 = 120, which turns the square panel into a circle.
        disc.CornerRadius = kOversPageSize.X / 2;
        disc.OutlineColor = SceneStructure.ButtonLightColor;
        disc.OutlineThickness = 6;
        page.Overs = UIFactory.CreateLabel("Overs", page.Graphics!, "", UITheme.kHeaderSize * 1.5f, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        page.Overs.RaycastTarget = false;
        page.Overs.Rect().Stretch();
        return root;
    }

    private static GameObject BuildStadiumPage()
    {
        var (root, page) = Page<PageStadium>(kTeamPageSize);
        PagePanel(page);
        page.Icon = FrontEndLayout.Logo("Icon", page.Graphics!, 0, 0, 200);
        return root;
    }
}
