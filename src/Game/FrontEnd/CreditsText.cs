/*
 * Turns the credits resource into ordered lines for display: Lines loads the text and passes it to
 * Parse, and a failed read is logged and gives an empty list, not null.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.FrontEnd;

/// <summary>The credits page's lines, read from "DataTables/Credits": "= " starts a heading, "#" a comment line.</summary>
public static class CreditsText
{
    public const string kPath = "DataTables/Credits";

    public static List<(string Text, bool Heading)> Lines()
    {
        var cache = ResourceManager.Shared;
        var resource = cache.LoadResource(kPath);
        var text = resource?.Peek<string>();
        if (resource is not null) cache.UnloadResource(resource);
        if (text is null)
        {
            Log.Error("The credits at " + kPath + " could not be read; the page shows none.");
            return new();
        }
        return Parse(text);
    }

    /// <summary>
    /// Blank lines inside the text stay as empty entries, but those at the end are dropped.
    /// </summary>
    public static List<(string Text, bool Heading)> Parse(string text)
    {
        var lines = new List<(string, bool)>();
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            // Both markers are tested before trimming, so "= Umpires" gives ("Umpires", true)
            // while " = Umpires" stays a plain line.
            if (line.StartsWith('#')) continue;
            if (line.StartsWith("= ", StringComparison.Ordinal)) lines.Add((line[2..].Trim(), true));
            else lines.Add((line.Trim(), false));
        }
        while (lines.Count > 0 && lines[^1].Item1.Length == 0) lines.RemoveAt(lines.Count - 1);
        return lines;
    }
}
