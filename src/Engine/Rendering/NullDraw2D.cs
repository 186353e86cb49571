using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>
/// Headless 2D drawing: accepts every call, draws nothing. Text is measured with fixed proportions of
/// the size so layout code gives stable results in tests.
/// </summary>
public sealed class NullDraw2D : IDraw2D
{
    /// <summary>Average advance of a character as a share of the font size.</summary>
    public const float kAdvance = 0.55f;

    private int _clipDepth;

    public int ClipDepth => _clipDepth;

    public void FillRect(Rect rect, Color color) { }
    public void FillRoundedRect(Rect rect, float radius, Color color) { }
    public void DrawRectOutline(Rect rect, float thickness, Color color) { }
    public void DrawText(string text, float x, float yTop, float size, Color color, bool bold = false) { }
    public Vector2 MeasureText(string text, float size, bool bold = false) => new(text.Length * size * kAdvance * (bold ? 1.05f : 1f), size);
    public void DrawSprite(Sprite sprite, Rect destination, Color tint) { }
    public void DrawTexture(Texture2D texture, Rect source, Rect destination, Color tint) { }
    public void DrawTextureRotated(Texture2D texture, Rect source, Vector2 centre, Vector2 size, float degrees, Color tint) { }
    public void FillRotatedRect(Vector2 centre, Vector2 size, float degrees, Color color) { }
    public void DrawRoundedRectOutline(Rect rect, float radius, float thickness, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void DrawCircle(Vector2 centre, float radius, Color color) { }
    public void PushClip(Rect rect) => _clipDepth++;
    public void PopClip() { if (_clipDepth > 0) _clipDepth--; }
}
