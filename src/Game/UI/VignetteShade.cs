using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.UI;

/// <summary>
/// The tutorial's darkening: a shade over its whole rect except a hole over <see cref="Hole"/> (while the
/// hole shows). Presses on the shade stop there; presses in the hole reach what lies under it.
/// </summary>
public sealed class VignetteShade : Graphic
{
    /// <summary>The rect the hole is cut over.</summary>
    public RectTransform? Hole { get; set; }

    private bool TryHole(out Rect hole)
    {
        hole = default;
        if (Hole is not { IsAlive: true } h || !h.GameObject.ActiveInHierarchy) return false;
        hole = h.WorldRect;
        return hole.Width > 0 && hole.Height > 0;
    }

    protected override void OnDraw(IDraw2D draw, Rect r, float alpha)
    {
        var colour = Color.WithAlpha(Color.A * alpha);
        if (!TryHole(out var hole))
        {
            draw.FillRect(r, colour);
            return;
        }
        float x0 = MathF.Max(r.XMin, hole.XMin), x1 = MathF.Min(r.XMax, hole.XMax);
        float y0 = MathF.Max(r.YMin, hole.YMin), y1 = MathF.Min(r.YMax, hole.YMax);
        // Below and above the hole across the whole width, then left and right of it.
        Fill(draw, Rect.MinMax(r.XMin, r.YMin, r.XMax, y0), colour);
        Fill(draw, Rect.MinMax(r.XMin, y1, r.XMax, r.YMax), colour);
        Fill(draw, Rect.MinMax(r.XMin, y0, x0, y1), colour);
        Fill(draw, Rect.MinMax(x1, y0, r.XMax, y1), colour);
    }

    private static void Fill(IDraw2D draw, Rect part, Color colour)
    {
        if (part.Width > 0 && part.Height > 0) draw.FillRect(part, colour);
    }

    public override bool HitTest(Rect worldRect, Vector2 screenPoint)
        => base.HitTest(worldRect, screenPoint) && !(TryHole(out var hole) && hole.Contains(screenPoint));
}
