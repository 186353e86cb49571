/*
 * Picks a font file by trying an environment override, then a fixed list of paths for the weight
 * asked for, and returns the first that exists. Nothing is cached, so each call checks the disk
 * again.
 */
namespace Morvane.Engine.Rendering;

/// <summary>Finds a readable TrueType sans-serif on the machine (DejaVu Sans first).</summary>
public static class FontLocator
{
    /// <summary>
    /// Order is preference: DejaVu Sans in its several install places, then Liberation Sans, then
    /// Arial. Paths of other systems just fail the existence test, so no platform check is needed.
    /// </summary>
    private static readonly string[] s_regular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    /// <summary>
    /// Kept in the same order as the regular list. Find does not fall back to the regular one, so
    /// bold can be null where regular is found.
    /// </summary>
    private static readonly string[] s_bold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    /// <summary>The path of the font, or null when none is installed. MORVANE_FONT / MORVANE_FONT_BOLD override.</summary>
    public static string? Find(bool bold)
    {
        var overridePath = Environment.GetEnvironmentVariable(bold ? "MORVANE_FONT_BOLD" : "MORVANE_FONT");
        // An override that names a missing file is passed over and the list is searched instead.
        if (!string.IsNullOrEmpty(overridePath) && File.Exists(overridePath)) return overridePath;
        return (bold ? s_bold : s_regular).FirstOrDefault(File.Exists);
    }
}
