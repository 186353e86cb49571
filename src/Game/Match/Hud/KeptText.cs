using System.Globalization;

namespace Morvane.Game.Match.Hud;

/// <summary>
/// A card's text made from a format and two numbers, kept with them: asked again for the same format and
/// numbers it gives the text it made (a card is reset more than once a delivery; most of its texts stand).
/// </summary>
public struct KeptText
{
    private string? _format;
    private int _a, _b;
    private string? _text;

    /// <summary>The format filled with the two numbers (invariant culture), or what <paramref name="make"/> makes of them.</summary>
    public string Of(string format, int a, int b, Func<int, int, string>? make = null)
    {
        if (_text is not null && ReferenceEquals(format, _format) && a == _a && b == _b) return _text;
        (_format, _a, _b) = (format, a, b);
        return _text = make?.Invoke(a, b) ?? string.Format(CultureInfo.InvariantCulture, format, a, b);
    }
}
