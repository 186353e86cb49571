using System.Globalization;

namespace Morvane.Game.UI.Tutorials;

/// <summary>
/// Reads the keys of one object of the tutorial script (a map from text to value, as the JSON reader
/// gives it). Every key is optional; a text key holding anything but text, or a number key holding
/// anything but a number, is a script error.
/// </summary>
public static class TutorialScriptValues
{
    /// <summary>The text under the key, or null when the key is absent.</summary>
    public static string? Text(IReadOnlyDictionary<string, object?> obj, string key)
    {
        if (!obj.TryGetValue(key, out var value)) return null;
        return value as string ?? throw new TutorialScriptException($"\"{key}\" must be text, not {Describe(value)}");
    }

    /// <summary>The number under the key (whole or not), or the default when the key is absent.</summary>
    public static float Number(IReadOnlyDictionary<string, object?> obj, string key, float defaultValue)
    {
        if (!obj.TryGetValue(key, out var value)) return defaultValue;
        return value switch
        {
            long l => l,
            int i => i,
            double d => (float)d,
            float f => f,
            decimal m => (float)m,
            _ => throw new TutorialScriptException($"\"{key}\" must be a number, not {Describe(value)}"),
        };
    }

    /// <summary>The truth under the key: a JSON boolean, or a number that is not 0; the default when absent.</summary>
    public static bool Flag(IReadOnlyDictionary<string, object?> obj, string key, bool defaultValue)
    {
        if (!obj.TryGetValue(key, out var value)) return defaultValue;
        if (value is bool b) return b;
        return Number(obj, key, 0) != 0;
    }

    /// <summary>The entries of an array value that are objects; nothing for a value that is not an array.</summary>
    public static IEnumerable<IReadOnlyDictionary<string, object?>> Objects(IReadOnlyDictionary<string, object?> obj, string key)
    {
        if (!obj.TryGetValue(key, out var value) || value is not List<object?> list) yield break;
        foreach (var entry in list)
            if (entry is Dictionary<string, object?> map) yield return map;
    }

    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        List<object?> => "a list",
        Dictionary<string, object?> => "an object",
        _ => value.GetType().Name,
    };
}
