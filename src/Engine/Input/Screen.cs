using Morvane.Engine.Core;

namespace Morvane.Engine.Input;

/// <summary>The window (or the headless screen): size in pixels, safe area and DPI (0 when unknown).</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static float Dpi { get; private set; }
    /// <summary>The area free of notches and rounded corners: the whole window on the desktop.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    internal static void Update(int width, int height, float dpi)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi;
    }
}
