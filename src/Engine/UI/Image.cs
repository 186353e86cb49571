using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical }

/// <summary>
/// A sprite or a flat colour in the node's rect: tinted, optionally nine-sliced (by the sprite's
/// borders), filled along an axis, with rounded corners, a soft shadow and a lighter top edge for
/// panels and buttons.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    public Sprite? Sprite { get => _sprite; set => UIChanges.Set(ref _sprite, value); }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }
    private float _fillAmount = 1f;
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    private bool _preserveAspect;
    public bool PreserveAspect { get => _preserveAspect; set => UIChanges.Set(ref _preserveAspect, value); }

    /// <summary>Corner radius in canvas units (flat colour only).</summary>
    public float CornerRadius { get; set; }
    public bool DropShadow { get; set; }
    /// <summary>A lighter line along the top edge.</summary>
    public bool TopEdge { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineThickness { get; set; }

    protected internal override void OnDraw(IDraw2D draw, Rect r, float alpha)
    {
        float scale = UIRenderer.CurrentScale;
        float radius = CornerRadius * scale;
        if (r.Width <= 0 || r.Height <= 0) return;
        if (UIRenderer.CurrentRotation != 0)
        {
            // A turned node (an arrow, a spinner) draws as a plain turned quad.
            var (centre, size) = UIRenderer.CurrentBox;
            var tint = Shade(Color, alpha);
            if (Sprite is null) draw.FillRotatedRect(centre, size, UIRenderer.CurrentRotation, tint);
            else draw.DrawTextureRotated(Sprite.Texture, Sprite.Rect, centre, size, UIRenderer.CurrentRotation, tint);
            return;
        }
        if (DropShadow)
        {
            float o = UITheme.kShadowOffset * scale;
            var sc = UITheme.kShadow.WithAlpha(UITheme.kShadow.A * alpha * Color.A);
            draw.FillRoundedRect(new Rect(r.X + o * 0.3f, r.Y - o, r.Width, r.Height), radius + o * 0.5f, sc);
        }
        var colour = Shade(Color, alpha);
        if (Sprite is null) DrawFlat(draw, FillRect(r), radius, colour);
        else DrawSprite(draw, r, colour);
        if (TopEdge && Type != ImageType.Filled)
        {
            float edge = MathF.Max(1, UITheme.kTopEdge * scale);
            draw.PushClip(new Rect(r.X, r.YMax - MathF.Max(radius, edge) - edge, r.Width, MathF.Max(radius, edge) + edge));
            draw.DrawRoundedRectOutline(r, radius, edge, colour.Lighten(0.25f).WithAlpha(colour.A * 0.9f));
            draw.PopClip();
        }
        if (OutlineThickness > 0 && OutlineColor.A > 0)
            draw.DrawRoundedRectOutline(r, radius, OutlineThickness * scale, OutlineColor.WithAlpha(OutlineColor.A * alpha));
        if (ShowsFocus)
        {
            float f = UITheme.kFocusOutline * scale;
            var ring = new Rect(r.X - f, r.Y - f, r.Width + 2 * f, r.Height + 2 * f);
            draw.DrawRoundedRectOutline(ring, radius + f, f, UITheme.kLight.WithAlpha(alpha));
        }
    }

    private static void DrawFlat(IDraw2D draw, Rect r, float radius, Color c)
    {
        if (c.A <= 0 || r.Width <= 0 || r.Height <= 0) return;
        if (radius > 0.5f) draw.FillRoundedRect(r, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2), c);
        else draw.FillRect(r, c);
    }

    /// <summary>The part of the rect a fill covers.</summary>
    private Rect FillRect(Rect r)
    {
        if (Type != ImageType.Filled || _fillAmount >= 1f) return r;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * _fillAmount;
            return FillOrigin == 0 ? new Rect(r.X, r.Y, w, r.Height) : new Rect(r.XMax - w, r.Y, w, r.Height);
        }
        float h = r.Height * _fillAmount;
        return FillOrigin == 0 ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.YMax - h, r.Width, h);
    }

    private void DrawSprite(IDraw2D draw, Rect r, Color tint)
    {
        var sprite = Sprite!;
        if (PreserveAspect && Type == ImageType.Simple && sprite.Width > 0 && sprite.Height > 0)
        {
            float aspect = sprite.Width / sprite.Height;
            if (r.Width / r.Height > aspect) { float w = r.Height * aspect; r = new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height); }
            else { float h = r.Width / aspect; r = new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h); }
        }
        switch (Type)
        {
            case ImageType.Sliced when sprite.Border != Vector4.Zero:
                DrawSliced(draw, sprite, r, tint);
                break;
            case ImageType.Filled:
                DrawFilledSprite(draw, sprite, r, tint);
                break;
            default:
                draw.DrawSprite(sprite, r, tint);
                break;
        }
    }

    private void DrawFilledSprite(IDraw2D draw, Sprite sprite, Rect r, Color tint)
    {
        if (_fillAmount <= 0) return;
        Rect src = sprite.Rect;   // y from the top row
        Rect dst = FillRect(r);
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = src.Width * _fillAmount;
            src = FillOrigin == 0 ? new Rect(src.X, src.Y, w, src.Height) : new Rect(src.XMax - w, src.Y, w, src.Height);
        }
        else
        {
            float h = src.Height * _fillAmount;
            // Filling from the bottom keeps the bottom rows, which are the last rows of the texture.
            src = FillOrigin == 0 ? new Rect(src.X, src.YMax - h, src.Width, h) : new Rect(src.X, src.Y, src.Width, h);
        }
        draw.DrawTexture(sprite.Texture, src, dst, tint);
    }

    /// <summary>Nine-slice: corners keep their size (shrunk when the rect is too small), edges and centre stretch.</summary>
    private static void DrawSliced(IDraw2D draw, Sprite sprite, Rect r, Color tint)
    {
        Vector4 b = sprite.Border; // left, bottom, right, top in texture pixels
        float scale = UIRenderer.CurrentScale;
        float l = b.X * scale, bo = b.Y * scale, ri = b.Z * scale, t = b.W * scale;
        float kx = l + ri > r.Width && l + ri > 0 ? r.Width / (l + ri) : 1f;
        float ky = bo + t > r.Height && bo + t > 0 ? r.Height / (bo + t) : 1f;
        l *= kx; ri *= kx; bo *= ky; t *= ky;
        Rect s = sprite.Rect;
        float[] sx = [s.X, s.X + b.X, s.XMax - b.Z, s.XMax];
        float[] sy = [s.Y, s.Y + b.W, s.YMax - b.Y, s.YMax];          // texture rows, top first
        float[] dx = [r.X, r.X + l, r.XMax - ri, r.XMax];
        float[] dy = [r.YMax, r.YMax - t, r.Y + bo, r.Y];              // screen y, top first
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var src = Rect.MinMax(sx[col], sy[row], sx[col + 1], sy[row + 1]);
                var dst = Rect.MinMax(dx[col], dy[row + 1], dx[col + 1], dy[row]);
                if (src.Width <= 0 || src.Height <= 0 || dst.Width <= 0 || dst.Height <= 0) continue;
                draw.DrawTexture(sprite.Texture, src, dst, tint);
            }
    }

    // Layout: an image prefers its sprite's size.
    public float MinWidth => 0;
    public float MinHeight => 0;
    public float PreferredWidth => Sprite?.Width ?? 0;
    public float PreferredHeight => Sprite?.Height ?? 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
}
