using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>
/// Flat drawing on the screen, in window pixels with the origin at the bottom-left and y up. The window
/// host draws through Raylib; the headless host accepts every call and draws nothing.
/// </summary>
public interface IDraw2D
{
    void FillRect(Rect rect, Color color);
    void FillRoundedRect(Rect rect, float radius, Color color);
    void DrawRectOutline(Rect rect, float thickness, Color color);
    /// <summary>Draws one line of text with its box's top-left corner at (x, yTop).</summary>
    void DrawText(string text, float x, float yTop, float size, Color color, bool bold = false);
    /// <summary>The width and line height of one line of text.</summary>
    Vector2 MeasureText(string text, float size, bool bold = false);
    void DrawSprite(Sprite sprite, Rect destination, Color tint);
    /// <summary>Draws a region of a texture (in texture pixels, y from the top row) stretched over a rectangle.</summary>
    void DrawTexture(Texture2D texture, Rect source, Rect destination, Color tint);
    /// <summary>A region of a texture drawn as a rectangle of a size turned about its centre (degrees, anticlockwise).</summary>
    void DrawTextureRotated(Texture2D texture, Rect source, Vector2 centre, Vector2 size, float degrees, Color tint);
    /// <summary>A filled rectangle of a size turned about its centre (degrees, anticlockwise).</summary>
    void FillRotatedRect(Vector2 centre, Vector2 size, float degrees, Color color);
    /// <summary>The outline of a rounded rectangle, drawn inside its edge.</summary>
    void DrawRoundedRectOutline(Rect rect, float radius, float thickness, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    void DrawCircle(Vector2 centre, float radius, Color color);
    /// <summary>Limits drawing to the intersection of this rectangle and every rectangle pushed before it.</summary>
    void PushClip(Rect rect);
    void PopClip();
}

/// <summary>Something drawn flat over the 3D scene, in sort order (a UI canvas, a debug overlay).</summary>
public interface IScreenDrawable
{
    int SortOrder { get; }
    bool IsVisible { get; }
    void Draw(IDraw2D draw);
}
