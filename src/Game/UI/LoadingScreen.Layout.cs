/*
 * Creates the loading screen's object tree in code and stores in the screen's fields the canvas
 * groups, labels and images that its other code switches and fills. Build makes the root first,
 * then the icon, the card through BuildCard and the Continue button, and only then disables the
 * groups that must start hidden. BuildCard lays out alternatives on top of each other (three
 * headers, tickets or free entry), so whoever shows the card has to choose between them through
 * their groups.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.UI;

// The loading screen's objects on the 1920x1080 canvas: the loading icon bottom right, the fixture card
// in the middle, Continue bottom right. Node names are stable (tutorials and tests find them by name).
public sealed partial class LoadingScreen
{
    public const string kNodeName = "LoadingScreen";
    public const string kNextMatchHeader = "NEXT MATCH";
    public const string kDoubleHeader = "DOUBLE HEADER";
    public const string kBuyTickets = "BUY TICKETS";
    public const string kFreeEntry = "FREE ENTRY";
    public const string kContinue = "CONTINUE";

    /// <summary>
    /// Strips and text lines inside the card are 96 narrower than it: 1120 - 96 = 1024, which
    /// leaves 48 on each side when centred.
    /// </summary>
    private static readonly Vector2 kCardSize = new(1120, 560);
    private static readonly Vector2 kActionSize = new(420, UITheme.kMinButtonHeight);

    /// <summary>Builds the loading screen, hidden, under the screen manager's loading-screen parent.</summary>
    public static LoadingScreen Build(RectTransform parent)
    {
        var root = UINode.CreateStretched(kNodeName, parent);
        var screen = root.GameObject.AddComponent<LoadingScreen>();
        screen.ThisCanvasGroup = Group(root.GameObject);

        var icon = BusyIcon.Build("Icon", root);
        var iconRect = icon.Rect();
        iconRect.SetAnchors(new Vector2(1, 0), new Vector2(1, 0), new Vector2(0.5f, 0.5f));
        // The pivot is the icon's centre, so the offset from the corner is the margin plus 96;
        // Continue below pivots on its own corner and needs the margin alone.
        iconRect.AnchoredPosition = new Vector2(-UITheme.kSafeMargin - 96, UITheme.kSafeMargin + 96);
        screen.IconCanvasGroup = Group(icon);

        BuildCard(screen, root);

        var cont = UIFactory.CreateButton("Continue", root, kContinue, callToAction: true, size: kActionSize);
        var contRect = cont.Rect();
        contRect.SetAnchors(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0));
        contRect.AnchoredPosition = new Vector2(-UITheme.kSafeMargin, UITheme.kSafeMargin);
        cont.OnClick.AddListener(screen.ButtonSelectContinue_OnClick);
        screen._continue = cont;
        // The cast gives null when the button's target graphic is not an Image, and the tint is
        // then skipped.
        screen.ContinueButton = cont.TargetGraphic as Image;
        if (screen.ContinueButton is not null) screen.ContinueButton.Color = PlayButtonColor;
        screen.ContinueCanvasGroup = Group(cont.GameObject);

        // Must come after BuildCard, which sets NextMatchCanvasGroup. The icon's group is not in
        // the list and keeps the state it was created with.
        foreach (var group in new[] { screen.ThisCanvasGroup, screen.ContinueCanvasGroup, screen.NextMatchCanvasGroup }) Screen.DisableGroup(group);
        return screen;
    }

    private static void BuildCard(LoadingScreen screen, RectTransform root)
    {
        var card = UIFactory.CreatePanel("NextMatch", root);
        var cardRect = card.Rect();
        cardRect.SizeDelta = kCardSize;
        cardRect.AnchoredPosition = new Vector2(0, 40);
        screen.NextMatchCanvasGroup = Group(card.GameObject);

        // Hangs from the card's top edge, 40 below it. The double and final headers use the same
        // rectangle, so two shown together would overlap.
        var single = UINode.Create("SingleHeader", card.Transform, new Vector2(0, -40), new Vector2(kCardSize.X - 96, 96), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        screen.NextMatchSingleHeaderCanvasGroup = Group(single.GameObject);
        var logo = UINode.Create("LeagueIcon", single, Vector2.Zero, new Vector2(96, 96), new Vector2(0, 0.5f), new Vector2(0, 0.5f)).GameObject.AddComponent<Image>();
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        screen.NextMatchLeagueIcon = logo;
        // The logo takes the left 96, so an inset of 120 leaves a gap of 24; the equal inset on
        // the right keeps the text centred on the card.
        Caption("Header", single, kNextMatchHeader, UITheme.kSmallSize, UITheme.kLight).Rect().Stretch(120, 0, 120, 0);

        var twin = UINode.Create("DoubleHeader", card.Transform, new Vector2(0, -40), new Vector2(kCardSize.X - 96, 96), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        screen.NextMatchDoubleHeaderCanvasGroup = Group(twin.GameObject);
        Caption("Header", twin, kDoubleHeader, UITheme.kSmallSize, UITheme.kLight).Rect().Stretch();

        var final = UINode.Create("Final", card.Transform, new Vector2(0, -40), new Vector2(kCardSize.X - 96, 96), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        screen.NextMatchFinalCanvasGroup = Group(final.GameObject);
        // Build's closing loop does not cover this group, so it is disabled here; the single and
        // double header groups are left as created.
        Screen.DisableGroup(screen.NextMatchFinalCanvasGroup);
        screen.NextMatchFinal = Caption("FinalText", final, "", UITheme.kSmallSize, UITheme.kGold);
        screen.NextMatchFinal.Rect().Stretch();

        screen.MatchTitle = Line("MatchTitle", card.Transform, 60, UITheme.kHeaderSize, bold: true);
        // A collection holding one label, so code that indexes it can count on entry 0 only.
        screen.NextMatchDate = [Line("Date", card.Transform, -30, UITheme.kBodySize, bold: false)];
        screen.NextMatchLocation = Line("Location", card.Transform, -80, UITheme.kBodySize, bold: false);

        var tickets = UIFactory.CreateButton("BuyTickets", card.Transform, kBuyTickets, callToAction: true, size: kActionSize);
        Place(tickets.Rect());
        tickets.OnClick.AddListener(screen.ButtonSelectBuyTickets_OnClick);
        screen.NextMatchBuyTicketsCanvasGroup = Group(tickets.GameObject);

        var free = UINode.Create("FreeEntry", card.Transform);
        Place(free);
        Caption("Text", free, kFreeEntry, UITheme.kButtonTextSize, UITheme.kGold).Rect().Stretch();
        screen.NextMatchFreeEntryCanvasGroup = Group(free.GameObject);
    }

    /// <summary>
    /// Puts the tickets button and the free-entry text in the same spot: with the pivot on the
    /// bottom edge, 48 is the gap to the card's bottom whatever the height.
    /// </summary>
    private static void Place(RectTransform rect)
    {
        rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        rect.AnchoredPosition = new Vector2(0, 48);
        rect.SizeDelta = kActionSize;
    }

    private static Label Line(string name, Transform card, float y, float size, bool bold)
    {
        var label = UIFactory.CreateLabel(name, card, "", size, TextAnchor.MiddleCenter, UITheme.kText, bold);
        var rect = label.Rect();
        rect.SizeDelta = new Vector2(kCardSize.X - 96, size * 1.5f);
        rect.AnchoredPosition = new Vector2(0, y);
        // A label that took raycasts could become the topmost hit in place of the control beneath,
        // and the input module compares that hit with its exclusive object exactly.
        label.RaycastTarget = false;
        return label;
    }

    private static Label Caption(string name, Transform parent, string text, float size, Engine.Rendering.Color colour)
    {
        var label = UIFactory.CreateLabel(name, parent, text, size, TextAnchor.MiddleCenter, colour, bold: true);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Reuses a group already on the object, so calling it on something the factory made does not
    /// add a second one.
    /// </summary>
    private static CanvasGroup Group(GameObject go) => go.GetOrAddComponent<CanvasGroup>();
}
