using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

/// <summary>
/// Measures text for layout outside drawing. The window host installs its font measurer; headless it
/// measures with fixed proportions, so layout is deterministic in tests.
/// </summary>
public static class TextMetrics
{
    private static readonly NullDraw2D s_headless = new();

    public static IDraw2D Measurer { get; set; } = s_headless;

    public static float Width(string text, float size, bool bold) => text.Length == 0 ? 0 : Measurer.MeasureText(text, size, bold).X;

    /// <summary>Goes back to the headless measurer (when the window closes).</summary>
    public static void UseHeadless() => Measurer = s_headless;
}
