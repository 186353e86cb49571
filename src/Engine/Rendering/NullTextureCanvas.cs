/*
 * Lets the callback given to RenderTexture.Draw run in full when no draw hook is set: it can read
 * the picture's size and lay out text, while the shape calls leave no pixels behind.
 */
using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>Headless drawing into a render texture: every call is accepted, text is measured by fixed proportions.</summary>
public sealed class NullTextureCanvas(int width, int height) : ITextureCanvas
{
    public const float kAdvance = 0.55f;
    public int Width => width;
    public int Height => height;
    public void FillRect(Rect rect, Color color) { }
    public void FillRoundedRect(Rect rect, float radius, Color color) { }
    public void DrawRectOutline(Rect rect, float thickness, Color color) { }
    public void DrawText(string text, float x, float yTop, float size, Color color, bool bold = false) { }
    /// <summary>
    /// Bold does not widen the result: 4 characters at size 10 measure 22 by 10, and empty text
    /// keeps its height.
    /// </summary>
    public Vector2 MeasureText(string text, float size, bool bold = false) => new(text.Length * size * kAdvance, size);
    public void DrawSprite(Sprite sprite, Rect destination, Color tint) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void DrawCircle(Vector2 centre, float radius, Color color) { }
}
