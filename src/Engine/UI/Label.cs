using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

/// <summary>Where text sits in its rect.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Text in a rect: size, colour, alignment, word wrap, "\n" breaks and rich-text colour and bold tags.
/// Not a raycast target unless asked, so labels never steal presses from the controls they sit on.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private string _text = "";
    private LayoutCache _wrapped, _unwrapped;

    private record struct LayoutCache((string Text, float Size, bool Bold, bool Rich, bool Wrap, float Width, Color Color) Key, List<TextLine>? Lines);

    public Label()
    {
        RaycastTarget = false;
        Color = UITheme.kText;
    }

    public string Text { get => _text; set => UIChanges.Set(ref _text, value ?? ""); }
    private float _fontSize = UITheme.kBodySize;
    public float FontSize { get => _fontSize; set => UIChanges.Set(ref _fontSize, value); }
    private bool _bold;
    public bool Bold { get => _bold; set => UIChanges.Set(ref _bold, value); }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    private bool _wordWrap = true;
    public bool WordWrap { get => _wordWrap; set => UIChanges.Set(ref _wordWrap, value); }
    private bool _richText = true;
    public bool RichText { get => _richText; set => UIChanges.Set(ref _richText, value); }
    /// <summary>Line spacing as a multiple of the normal line height.</summary>
    private float _lineSpacing = 1f;
    public float LineSpacing { get => _lineSpacing; set => UIChanges.Set(ref _lineSpacing, value); }

    /// <summary>The text as shown (subclasses of input show dots instead); never logged by the toolkit.</summary>
    internal Func<string>? DisplayOverride
    {
        get => _displayOverride;
        // Its text is read by layout unseen by the change count, so the label is laid out every time from then on.
        set { _displayOverride = value; UIChanges.Bump(); Graphic.HoldingsChanged(this); }
    }
    private Func<string>? _displayOverride;

    private string Shown => DisplayOverride?.Invoke() ?? _text;

    public float LineHeight => FontSize * TextLayout.kLineHeight * LineSpacing;

    /// <summary>The lines the text breaks into at a width (in canvas units).</summary>
    public List<TextLine> GetLines(float width) => WordWrap ? Lines(true, width, ref _wrapped) : Lines(false, 0, ref _unwrapped);

    private List<TextLine> Lines(bool wrap, float width, ref LayoutCache cache)
    {
        string shown = Shown;
        var key = (shown, FontSize, Bold, RichText, wrap, width, Color);
        if (cache.Key == key && cache.Lines is not null) return cache.Lines;
        var runs = RichText && DisplayOverride is null ? UI.RichText.Parse(shown, Color, Bold) : [new TextRun(shown, Color, Bold)];
        cache = new LayoutCache(key, TextLayout.Layout(runs, FontSize, wrap, width));
        return cache.Lines!;
    }

    /// <summary>The height the text needs at a width.</summary>
    public float GetPreferredHeight(float width) => Shown.Length == 0 ? 0 : GetLines(width).Count * LineHeight;

    /// <summary>The width of the widest line without wrapping.</summary>
    public float PreferredWidthUnwrapped
    {
        get
        {
            float w = 0;
            foreach (var l in Lines(false, 0, ref _unwrapped)) w = MathF.Max(w, l.Width);
            return w;
        }
    }

    protected internal override void OnDraw(IDraw2D draw, Rect r, float alpha)
    {
        if (Shown.Length == 0) return;
        float scale = UIRenderer.CurrentScale;
        float width = r.Width / scale;
        var lines = GetLines(width);
        float lineH = LineHeight * scale;
        float size = FontSize * scale;
        float total = lines.Count * lineH;
        int h = (int)Alignment % 3, v = (int)Alignment / 3;
        float top = v switch { 0 => r.YMax, 1 => r.Y + (r.Height + total) / 2, _ => r.Y + total };
        var stateTint = Shade(Color.White, alpha);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float lineWidth = line.Width * scale;
            float x = h switch { 0 => r.X, 1 => r.X + (r.Width - lineWidth) / 2, _ => r.XMax - lineWidth };
            float yTop = top - i * lineH - (lineH - size) / 2;
            foreach (var run in line.Runs)
            {
                var c = run.Color * stateTint;
                draw.DrawText(run.Text, x, yTop, size, c, run.Bold);
                x += draw.MeasureText(run.Text, size, run.Bold).X;
            }
        }
    }

    // Layout.
    public float MinWidth => 0;
    public float MinHeight => 0;
    public float PreferredWidth => PreferredWidthUnwrapped;
    public float PreferredHeight => GetPreferredHeight(RectTransform.Rect.Width);
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
}
