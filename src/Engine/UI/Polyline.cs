using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

/// <summary>
/// A line through points given as shares of the node's rect ((0,0) bottom-left, (1,1) top-right), for
/// graphs: a colour, a thickness in canvas units and optional round joints. Not a raycast target.
/// </summary>
public sealed class Polyline : Graphic
{
    public Polyline() => RaycastTarget = false;

    public List<Vector2> Points { get; } = new();
    public float Thickness { get; set; } = 4f;
    /// <summary>Draws a disc at each joint so thick lines meet without notches.</summary>
    public bool RoundJoints { get; set; } = true;

    public void SetPoints(IEnumerable<Vector2> normalised)
    {
        Points.Clear();
        Points.AddRange(normalised);
    }

    /// <summary>A normalised point's position in window pixels.</summary>
    public Vector2 PointToScreen(Vector2 normalised)
    {
        var r = RectTransform.Rect;
        return RectTransform.LocalPointToScreen(new Vector2(r.X + r.Width * normalised.X, r.Y + r.Height * normalised.Y));
    }

    protected internal override void OnDraw(IDraw2D draw, Rect worldRect, float alpha)
    {
        if (Points.Count == 0) return;
        var c = Shade(Color, alpha);
        float t = MathF.Max(1, Thickness * UIRenderer.CurrentScale);
        Vector2 prev = PointToScreen(Points[0]);
        if (RoundJoints) draw.DrawCircle(prev, t / 2, c);
        for (int i = 1; i < Points.Count; i++)
        {
            Vector2 p = PointToScreen(Points[i]);
            draw.DrawLine(prev, p, t, c);
            if (RoundJoints) draw.DrawCircle(p, t / 2, c);
            prev = p;
        }
    }
}
