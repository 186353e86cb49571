using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>
/// Flat drawing into a render texture (<see cref="RenderTexture.Draw"/>), in the texture's pixels with
/// the origin at the bottom-left and y up, as on screen.
/// </summary>
public interface ITextureCanvas
{
    int Width { get; }
    int Height { get; }
    void FillRect(Rect rect, Color color);
    void FillRoundedRect(Rect rect, float radius, Color color);
    void DrawRectOutline(Rect rect, float thickness, Color color);
    /// <summary>Draws one line of text with its box's top-left corner at (x, yTop).</summary>
    void DrawText(string text, float x, float yTop, float size, Color color, bool bold = false);
    /// <summary>The width and line height of one line of text.</summary>
    Vector2 MeasureText(string text, float size, bool bold = false);
    void DrawSprite(Sprite sprite, Rect destination, Color tint);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    void DrawCircle(Vector2 centre, float radius, Color color);
}
