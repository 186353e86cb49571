namespace Morvane.Engine.Rendering;

/// <summary>Draws text into CPU textures.</summary>
public interface ITextRasterizer
{
    /// <summary>The width in pixels of a line of text at this size.</summary>
    float Measure(string text, float size, bool bold);
    /// <summary>Draws a line with its box's top-left at (x, y), <paramref name="size"/> pixels high.</summary>
    void Draw(Texture2D target, string text, float x, float y, float size, Color color, bool bold);
}
