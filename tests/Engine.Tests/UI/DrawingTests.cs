/*
 * Checks what UI elements draw by replacing the renderer with RecordingDraw2D, which turns draw
 * calls into short strings and keeps text and texture calls in lists of their own. A test builds
 * nodes on a UITestHost, calls Canvas.Draw with the recorder and compares the record. Canvas
 * coordinates grow upwards while texture sources grow downwards, which matters wherever a sprite
 * is cut up. Hit testing, visual states and theme colours are read straight from the controls.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Engine.Tests.UI;

/// <summary>Writes down what a canvas draws, measuring text as the headless measurer does.</summary>
internal sealed class RecordingDraw2D : IDraw2D
{
    /// <summary>
    /// Text is measured by the headless implementation, so label positions don't depend on a real
    /// font.
    /// </summary>
    private readonly NullDraw2D _measure = new();
    /// <summary>
    /// Holds the calls in drawing order, which is what the order tests compare. Texture and text
    /// calls appear here as well as in their own lists.
    /// </summary>
    public List<string> Calls { get; } = new();
    public List<(Rect Dest, Rect Source)> Textures { get; } = new();
    public List<(string Text, float X, Color Color)> Texts { get; } = new();

    /// <summary>
    /// Rounds to one decimal at most, so tiny float errors in layout don't break the string
    /// comparisons.
    /// </summary>
    private static string F(Rect r) => $"({r.X:0.#},{r.Y:0.#},{r.Width:0.#},{r.Height:0.#})";
    public void FillRect(Rect rect, Color color) => Calls.Add($"fill {F(rect)} a{color.A:0.##}");
    public void FillRoundedRect(Rect rect, float radius, Color color) => Calls.Add($"round {F(rect)} a{color.A:0.##}");
    public void DrawRectOutline(Rect rect, float thickness, Color color) => Calls.Add($"outline {F(rect)}");
    public void DrawText(string text, float x, float yTop, float size, Color color, bool bold = false)
    {
        Calls.Add($"text {text}");
        Texts.Add((text, x, color));
    }
    public Vector2 MeasureText(string text, float size, bool bold = false) => _measure.MeasureText(text, size, bold);
    public void DrawSprite(Sprite sprite, Rect destination, Color tint) => Calls.Add($"sprite {F(destination)}");
    public void DrawTexture(Texture2D texture, Rect source, Rect destination, Color tint) { Calls.Add($"texture {F(destination)}"); Textures.Add((destination, source)); }
    public void DrawTextureRotated(Texture2D texture, Rect source, Vector2 centre, Vector2 size, float degrees, Color tint) => Calls.Add($"turned texture {degrees:0}");
    public void FillRotatedRect(Vector2 centre, Vector2 size, float degrees, Color color) => Calls.Add($"turned fill ({centre.X:0},{centre.Y:0}) {size.X:0}x{size.Y:0} {degrees:0}");
    public void DrawRoundedRectOutline(Rect rect, float radius, float thickness, Color color) => Calls.Add($"round outline {F(rect)}");
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add("line");
    public void DrawCircle(Vector2 centre, float radius, Color color) => Calls.Add("circle");
    /// <summary>
    /// Clips are only noted and not applied, so later rects are recorded at their full, unclipped
    /// size.
    /// </summary>
    public void PushClip(Rect rect) => Calls.Add($"clip {F(rect)}");
    public void PopClip() => Calls.Add("unclip");
}

public class DrawingTests
{
    /// <summary>
    /// Makes an image whose rect is given from the bottom left corner of its parent. Without a
    /// sprite it draws as a single fill, which keeps the expected records short.
    /// </summary>
    private static Image Flat(UITestHost ui, string name, Rect r, Transform? parent = null)
    {
        var img = UIFactory.CreateImage(name, parent ?? ui.Root, Color.White);
        img.Rect().SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        img.Rect().AnchoredPosition = r.Min;
        img.Rect().SizeDelta = r.Size;
        return img;
    }

    [Fact]
    public void The_tree_draws_parents_before_children_in_sibling_order_with_group_alpha_and_nested_masks()
    {
        using var ui = new UITestHost();
        var outer = Flat(ui, "Outer", new Rect(0, 0, 400, 400));
        outer.GameObject.AddComponent<RectMask>();
        var inner = Flat(ui, "Inner", new Rect(10, 10, 100, 100), outer.Transform);
        inner.GameObject.AddComponent<RectMask>();
        Flat(ui, "Deep", new Rect(5, 5, 500, 20), inner.Transform);
        var faded = Flat(ui, "Faded", new Rect(500, 0, 10, 10));
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var hidden = Flat(ui, "Hidden", new Rect(600, 0, 10, 10));
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        Flat(ui, "Off", new Rect(700, 0, 10, 10)).GameObject.SetActive(false);
        var rec = new RecordingDraw2D();
        ui.Canvas.Draw(rec);
        // A mask clips after its own fill and ends after its children, so the two unclips follow
        // Deep. Deep sits at 10 + 5 = 15 and keeps its width of 500, since the recorder doesn't
        // cut it. The node with alpha 0 and the inactive one leave no record.
        Assert.Equal(new[]
        {
            "fill (0,0,400,400) a1", "clip (0,0,400,400)",
            "fill (10,10,100,100) a1", "clip (10,10,100,100)",
            "fill (15,15,500,20) a1", "unclip", "unclip",
            "fill (500,0,10,10) a0.5",
        }, rec.Calls);
    }

    [Fact]
    public void A_nine_sliced_sprite_keeps_its_corners_and_stretches_its_edges_and_centre()
    {
        using var ui = new UITestHost();
        var sprite = new Sprite(new Texture2D(30, 30)) { Border = new Vector4(10, 10, 10, 10) };
        var img = Flat(ui, "Panel", new Rect(100, 100, 200, 60));
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        var rec = new RecordingDraw2D();
        ui.Canvas.Draw(rec);
        // Three rows of three pieces, from the top left to the bottom right, so index 4 is the
        // centre.
        Assert.Equal(9, rec.Textures.Count);
        // Top-left corner: the sprite's top-left 10x10 to the rect's top-left 10x10.
        Assert.Equal((new Rect(100, 150, 10, 10), new Rect(0, 0, 10, 10)), rec.Textures[0]);
        // Centre: the sprite's middle to the rect's middle.
        Assert.Equal((new Rect(110, 110, 180, 40), new Rect(10, 10, 10, 10)), rec.Textures[4]);
        // Bottom-right corner.
        Assert.Equal((new Rect(290, 100, 10, 10), new Rect(20, 20, 10, 10)), rec.Textures[8]);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, "fill (100,100,50,100) a1")]
    [InlineData(FillMethod.Horizontal, 1, "fill (250,100,50,100) a1")]
    [InlineData(FillMethod.Vertical, 0, "fill (100,100,200,25) a1")]
    [InlineData(FillMethod.Vertical, 1, "fill (100,175,200,25) a1")]
    public void A_filled_image_covers_its_share_from_its_origin(FillMethod method, int origin, string expected)
    {
        using var ui = new UITestHost();
        var img = Flat(ui, "Bar", new Rect(100, 100, 200, 100));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = method == FillMethod.Horizontal ? 0.25f : 0.25f;
        var rec = new RecordingDraw2D();
        ui.Canvas.Draw(rec);
        // A quarter of the 200 width is 50, starting at 100 or, from the far side, at 300 - 50 =
        // 250. Vertically, a quarter of 100 is 25, starting at 100 or at 200 - 25 = 175.
        Assert.Equal(expected, rec.Calls.Single());
    }

    [Fact]
    public void A_turned_node_draws_turned_about_its_centre()
    {
        using var ui = new UITestHost();
        var img = Flat(ui, "Arrow", new Rect(100, 100, 80, 40));
        img.Rect().Pivot = new Vector2(0.5f, 0.5f);
        // The pivot is now the centre, so the position moves by half the size to (140, 120) to
        // keep the box where it was.
        img.Rect().AnchoredPosition = new Vector2(140, 120);
        img.Rect().LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var rec = new RecordingDraw2D();
        ui.Canvas.Draw(rec);
        Assert.Equal("turned fill (140,120) 80x40 90", rec.Calls.Single());
        // Turned by 90 degrees, the 80 by 40 box covers x 120 to 160 and y 80 to 160. Unturned it
        // covers x 100 to 180 and y 100 to 140.
        Assert.True(img.HitTest(img.Rect().WorldRect, new Vector2(140, 155)));     // inside the turned box
        Assert.False(img.HitTest(img.Rect().WorldRect, new Vector2(175, 120)));    // inside the unturned one only
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100)]
    [InlineData(TextAnchor.MiddleCenter, 100 + (200 - 55) / 2f)]
    [InlineData(TextAnchor.LowerRight, 300 - 55)]
    public void Labels_align_their_lines_and_colour_their_runs(TextAnchor alignment, float x)
    {
        using var ui = new UITestHost();
        var label = UIFactory.CreateLabel("L", ui.Root, "ab<color=red>cde</color>", 20, alignment);
        label.Rect().SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        label.Rect().AnchoredPosition = new Vector2(100, 100);
        label.Rect().SizeDelta = new Vector2(200, 100);
        var rec = new RecordingDraw2D();
        ui.Canvas.Draw(rec);
        // The colour tag splits the text into two runs and takes no width itself. Five characters
        // measure 55 at size 20, so each is 11 wide and the second run starts 22 after the first.
        Assert.Equal(new[] { "ab", "cde" }, rec.Texts.Select(t => t.Text));
        Assert.Equal(x, rec.Texts[0].X, 3);
        Assert.Equal(x + 22, rec.Texts[1].X, 3);
        Assert.Equal(Color.FromBytes(255, 0, 0), rec.Texts[1].Color);
    }

    [Fact]
    public void Controls_show_hover_pressed_and_disabled_states_on_their_graphic()
    {
        using var ui = new UITestHost();
        var button = UIFactory.CreateButton("B", ui.Root, "GO");
        button.Rect().SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        button.Rect().AnchoredPosition = new Vector2(100, 100);
        var bg = button.GetComponent<Image>()!;
        Assert.Equal(SelectionState.Normal, bg.VisualState);
        // The pointer goes through hover, press and release over the same point, and the state
        // must return to highlighted because it is still over the button.
        ui.MoveTo(new Vector2(200, 140));
        Assert.Equal(SelectionState.Highlighted, bg.VisualState);
        ui.Press(new Vector2(200, 140));
        Assert.Equal(SelectionState.Pressed, bg.VisualState);
        ui.Release();
        Assert.Equal(SelectionState.Highlighted, bg.VisualState);   // clicked with the mouse: no focus outline
        Assert.False(bg.ShowsFocus);
        // Disabled wins over the hover, as the pointer hasn't moved away.
        button.Interactable = false;
        Assert.Equal(SelectionState.Disabled, bg.VisualState);
        var c = UITheme.kLight;
        // A disabled colour keeps its tint and is faded by multiplying its alpha; pressed darkens
        // and highlighted brightens.
        Assert.Equal(c.A * UITheme.kDisabledAlpha, UITheme.ForState(c, SelectionState.Disabled).A, 4);
        Assert.True(UITheme.ForState(c, SelectionState.Pressed).B < c.B);
        Assert.True(UITheme.ForState(c, SelectionState.Highlighted).R > c.R);
    }
}

public class PolylineTests
{
    [Fact]
    public void A_polyline_maps_its_normalised_points_onto_its_rect()
    {
        using var ui = new UITestHost();
        var graph = UINode.Create("Graph", ui.Root, new Vector2(100, 100), new Vector2(400, 200), Vector2.Zero, Vector2.Zero);
        var line = graph.GameObject.AddComponent<Polyline>();
        line.SetPoints([new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(1, 0.25f)]);
        Assert.Equal(new Vector2(100, 100), line.PointToScreen(line.Points[0]));
        // Points run from 0 to 1 across the rect: 100 + 0.5 * 400 = 300 and 100 + 1 * 200 = 300.
        Assert.Equal(new Vector2(300, 300), line.PointToScreen(line.Points[1]));
        Assert.Equal(new Vector2(500, 150), line.PointToScreen(line.Points[2]));
        var rec = new RecordingDraw2D();
        ui.Canvas.Draw(rec);
        // Three points are joined by two segments, with a circle drawn at each point.
        Assert.Equal(2, rec.Calls.Count(c => c == "line"));
        Assert.Equal(3, rec.Calls.Count(c => c == "circle"));
        // The line doesn't take pointer hits, so controls beneath it still receive them.
        Assert.False(line.RaycastTarget);
    }
}
