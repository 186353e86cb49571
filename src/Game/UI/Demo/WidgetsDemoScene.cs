/*
 * Builds one canvas of independent widget groups, each placed by fixed coordinates on a layout
 * 1920 units wide. Build creates a single status label first and passes it to the toggles, the
 * cyclers and the carousel, whose callbacks write to it, so it shows whichever message came last.
 * The bars and the grid do not use it. The carousel is only assembled here: its pages get their
 * places and indices when HorizontalScroll starts.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.UI.Carousel;
using Morvane.Game.UI.Widgets;
using static Morvane.Game.UI.Demo.UIDemoScene;

namespace Morvane.Game.UI.Demo;

/// <summary>
/// The menu widgets at work, opened by "--mode widgets": a toggle row, option cyclers, a fill bar, a
/// trophy button, a countdown, a column grid and a ring carousel of six pages, all working with the mouse.
/// </summary>
public static class WidgetsDemoScene
{
    public const string kSceneName = "SceneWidgetsDemo";
    public const string kMode = "widgets";
    /// <summary>
    /// Also the distance between neighbouring pages, because the carousel takes its step from the
    /// first page's width.
    /// </summary>
    public const float kPageSize = 300;
    public const float kCarouselTop = 640;

    /// <summary>
    /// Gives the toggle row its number of buttons as well as their texts. The row is exactly full
    /// with three, so a fourth needs new widths.
    /// </summary>
    private static readonly string[] kOvers = ["5 OVERS", "10 OVERS", "20 OVERS"];

    /// <summary>
    /// One carousel page is made per colour, so adding a colour adds a page. The grid reuses the
    /// same colours for its tiles.
    /// </summary>
    private static readonly Color[] kPageColours =
    [
        Color.FromBytes(20, 158, 221), Color.FromBytes(214, 64, 52), Color.FromBytes(60, 170, 90),
        Color.FromBytes(240, 160, 40), Color.FromBytes(140, 80, 200), Color.FromBytes(230, 90, 160),
    ];

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(10, 12, 30);
        var root = UIFactory.CreateCanvas("WidgetsDemo").RectTransform;
        UIFactory.CreateImage("Background", root, Color.FromBytes(12, 14, 36)).Rect().Stretch();
        var header = UIFactory.CreateLabel("Header", root, "MENU WIDGETS", UITheme.kHeaderSize, TextAnchor.MiddleLeft, UITheme.kText, bold: true);
        Place(header.Rect(), UITheme.kSafeMargin, UITheme.kSafeMargin, 900, 80);

        var status = UIFactory.CreateLabel("Status", root, "", UITheme.kBodySize, TextAnchor.MiddleCenter, UITheme.kText);
        // As wide as the layout, so the centred text sits mid-screen, 20 units below the carousel,
        // which ends at 640 + 340 = 980.
        Place(status.Rect(), 0, 1000, 1920, 48);

        BuildToggles(root, status);
        BuildCyclers(root, status);
        BuildBars(root);
        BuildGrid(root);
        BuildCarousel(root, status);
    }

    private static void BuildToggles(RectTransform root, Label status)
    {
        var row = UINode.Create("Overs", root);
        Place(row, 96, 160, 672, UITheme.kMinButtonHeight);
        var template = new Template("Choice", () => UIFactory.CreateButton("Choice", UINode.Create("Holder"), "", size: new Vector2(208, UITheme.kMinButtonHeight)).GameObject);
        new GlobalUI.ToggleButtonGroup(template, row, kOvers.Length, 2, (b, i, on) =>
        {
            b.GetComponentInChildren<Label>()!.Text = kOvers[i];
            // A step of 232 is the 208 button plus a gap of 24, so three buttons fill the row: 3 x
            // 208 + 2 x 24 = 672.
            Place(b.RectTransform, i * 232, 0, 208, UITheme.kMinButtonHeight);
            Dress(b, on);
        }, (b, i, on) =>
        {
            Dress(b, on);
            // Only a button that is switched on reports. One being switched off is just redrawn,
            // so it can't overwrite the new choice's message.
            if (on) status.Text = $"{kOvers[i]} CHOSEN";
        });
    }

    /// <summary>The chosen option in the light colour with black text, the others dark with white text.</summary>
    private static void Dress(Button button, bool chosen)
    {
        // A button whose target graphic is not an Image keeps its backdrop, but its text colour
        // still changes. The label itself is required.
        if (button.TargetGraphic is Image img) img.Color = chosen ? UITheme.kLight : UITheme.kDark.Lighten(0.08f);
        button.GetComponentInChildren<Label>()!.Color = chosen ? UITheme.kBlack : UITheme.kText;
    }

    private static void BuildCyclers(RectTransform root, Label status)
    {
        var gender = ButtonFlipGroupContainer.Build("Gender", root, 672);
        Place(gender.Rect(), 96, 280, 672, UITheme.kMinButtonHeight);
        GlobalUI.ButtonFlipGroup<Gender>.Create(gender, [Gender.Male, Gender.Female], g => status.Text = $"{g} squads", Gender.Male, null);

        var sound = ButtonFlipGroupContainer.Build("Sound", root, 672);
        Place(sound.Rect(), 96, 392, 672, UITheme.kMinButtonHeight);
        GlobalUI.ButtonFlipGroup<bool>.Create(sound, [true, false], on => status.Text = on ? "SOUND ON" : "SOUND OFF", true,
            (_, backdrop, label, on) =>
            {
                // The label and the backdrop are both optional, so each is checked before it is
                // drawn.
                if (label is not null) label.Text = on ? "SOUND ON" : "SOUND OFF";
                if (backdrop is not null) backdrop.Color = on ? UITheme.kDark : UITheme.kWell;
            });
    }

    private static void BuildBars(RectTransform root)
    {
        var form = UIFactory.CreateLabel("FormLabel", root, "FORM", UITheme.kSmallSize, TextAnchor.MiddleLeft, UITheme.kText, bold: true);
        Place(form.Rect(), 96, 508, 120, 32);
        var slider = CustomSlider.Build("Form", root, new Vector2(536, 24), 0, 10);
        // Starts 16 units after the label (96 + 120 + 16 = 232) and ends at 768, level with the
        // rows above. Both centres are at 524 down.
        Place(slider.Rect(), 232, 512, 536, 24);
        slider.Value = 7;

        // One day, 2 hours, 3 minutes and 4 seconds, so the formatter gets a span longer than 24
        // hours. The text is made once and stays as it is.
        var countdown = UIFactory.CreateLabel("Countdown", root, "NEXT CHALLENGE IN " + GlobalUI.FormatTimeHMS(new TimeSpan(1, 2, 3, 4)),
            UITheme.kBodySize, TextAnchor.MiddleLeft, UITheme.kText);
        Place(countdown.Rect(), 96, 560, 672, 48);

        var trophy = TrophyScreenButton.Build("Trophy", root, new Vector2(880, 96));
        Place(trophy.Rect(), 944, 392, 880, 96);
        trophy.SetTrophyState(new Foundation.Definitions.TrophyDef { name = "FIRST FIFTY" }, true, true, true, () => trophy.labelName!.Text = "FIRST FIFTY: WON");
    }

    private static void BuildGrid(RectTransform root)
    {
        var panel = UIFactory.CreatePanel("GridPanel", root).Rect();
        Place(panel, 944, 160, 880, 208);
        var grid = UINode.Create("Grid", panel);
        grid.Stretch(16, 16, 16, 16);
        var layout = grid.GameObject.AddComponent<CustomGridLayout>();
        layout.paddingX = 16;
        layout.paddingY = 16;
        for (int i = 0; i < 8; i++)
        {
            var tile = UIFactory.CreateImage($"Tile{i}", grid, kPageColours[i % kPageColours.Length]);
            tile.CornerRadius = UITheme.kButtonRadius;
            // Two rows fit the panel exactly: 208 less 32 of inset is 176, or 2 x 80 + 16. Across,
            // four tiles and three gaps take 832 of the 848 left.
            tile.RectTransform.SizeDelta = new Vector2(196, 80);
            var label = UIFactory.CreateLabel("Text", tile.Transform, $"{i + 1}", UITheme.kButtonTextSize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
            label.Rect().Stretch();
        }
    }

    private static void BuildCarousel(RectTransform root, Label status)
    {
        // pages are laid out about the frame's own origin: its pivot in the middle
        float height = kPageSize + 40;
        // Anchored at the top centre and placed by its middle, so y is the top plus half the
        // height: -640 - 170 = -810.
        var frame = UINode.Create("Carousel", root, new Vector2(0, -kCarouselTop - height / 2), new Vector2(1920, height),
            anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 0.5f));
        var content = UINode.Create("Content", frame, Vector2.Zero, new Vector2(kPageSize, kPageSize));
        var scroll = frame.GameObject.AddComponent<HorizontalScroll>();
        // With six pages the ring starts with offsets 0, 1, 2, -3, -2 and -1 page widths, so the
        // first page has neighbours on both sides from the start.
        scroll.Wrap = true;
        // The carousel scrolls by moving this object; without it the position would change but no
        // page would move.
        scroll.Content = content;
        for (int i = 0; i < kPageColours.Length; i++)
        {
            // Every page starts at the same spot; ResetPagePositions spreads them out when the
            // carousel starts.
            var rt = UINode.Create($"Page{i}", content, Vector2.Zero, new Vector2(kPageSize, kPageSize));
            var page = rt.GameObject.AddComponent<PageOvers>();
            page.CanvasGroup = rt.GameObject.AddComponent<CanvasGroup>();
            // Two nested nodes keep two scales apart: the carousel sets the outer one by distance,
            // a press sets the inner one, and they multiply (0.75 x 0.95 = 0.7125 for a pressed
            // neighbour). The page's own rect is never scaled, so its measured width holds.
            page.ScaleParent = UINode.CreateStretched("Scale", rt);
            page.Graphics = UINode.CreateStretched("Graphics", page.ScaleParent);
            var disc = UIFactory.CreateImage("Disc", page.Graphics, kPageColours[i]);
            disc.CornerRadius = kPageSize / 2;
            disc.OutlineColor = UITheme.kText;
            disc.OutlineThickness = 6;
            disc.Rect().Stretch(8, 8, 8, 8);
            page.Overs = UIFactory.CreateLabel("Overs", page.Graphics, $"{(i + 1) * 5}", UITheme.kHeaderSize * 1.5f, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
            page.Overs.Rect().Stretch();
            // The index is read from the page at the time of the tap, after the carousel has
            // numbered it, and not from the loop variable.
            page.ClickEvent.AddListener(p => status.Text = $"PAGE {p.PageIndex + 1} CHOSEN");
        }
        // Added before the carousel starts, so its first highlight is reported too and the status
        // reads "PAGE 1 IN THE MIDDLE" at that point.
        scroll.OnHighlightPage.AddListener(p => status.Text = $"PAGE {p.PageIndex + 1} IN THE MIDDLE");
    }
}
