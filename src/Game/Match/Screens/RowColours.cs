/*
 * Colours a row's background and labels from one dark and light pair, swapping the two when the
 * row is highlighted so the text still contrasts.
 */
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>The colouring of a scorecard row, highlighted or not.</summary>
public static class RowColours
{
    public static void Apply(Image? background, IEnumerable<Label?> labels, bool highlight, bool alternate, Color dark, Color light, float alternateLighten)
    {
        // Highlight wins over alternate: a highlighted alternate row is plain light, and only an
        // unhighlighted one gets the lightened dark.
        if (background is not null) background.Color = highlight ? light : alternate ? dark.Lighten(alternateLighten) : dark;
        foreach (var label in labels)
            if (label is not null) label.Color = highlight ? dark : light;
    }
}
