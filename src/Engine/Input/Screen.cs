using Morvane.Engine.Core;

namespace Morvane.Engine.Input;

/// <summary>The window (or the headless screen): size in pixels, safe area and DPI (0 when unknown).</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static float Dpi { get; private set; }

    /// <summary>
    /// The density a desktop window reports for its pointer. Gestures are measured in inches so that one
    /// swipe means the same on every screen, but a mouse is not a finger: at a monitor's true 96 dots per
    /// inch a relaxed flick of the mouse reads as a frantic finger swipe. At this value a comfortable swipe
    /// across a third of the window (about 90 pixels a frame at 30 fps) measures about 9 inches a second,
    /// and only a hard flick (upwards of 150 pixels a frame) passes 15.
    /// </summary>
    public const float DesktopDpi = 300f;
    /// <summary>The area free of notches and rounded corners: the whole window on the desktop.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    internal static void Update(int width, int height, float dpi)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width != Width || height != Height) UIChanges.ForgetAllGeometry();
        Width = width;
        Height = height;
        Dpi = dpi;
    }
}
