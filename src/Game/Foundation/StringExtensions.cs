using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;
using System.Text;

namespace Morvane.Game.Foundation;

/// <summary>The string hash every name-keyed map uses.</summary>
public static class StringExtensions
{
    /// <summary>
    /// The standard CRC-32 (zlib/PNG) of the text's UTF-8 bytes as a signed integer, taken after
    /// lower-casing unless <paramref name="toLower"/> is false. The compiled-in stroke table stores these
    /// values, so the algorithm must never change. Lower-casing is culture-invariant so that every machine
    /// makes the same keys.
    /// </summary>
    public static int ToHash(this string text, bool toLower = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (toLower) text = text.ToLower(CultureInfo.InvariantCulture);
        int byteCount = Encoding.UTF8.GetByteCount(text);
        Span<byte> bytes = byteCount <= 256 ? stackalloc byte[byteCount] : new byte[byteCount];
        Encoding.UTF8.GetBytes(text, bytes);
        return unchecked((int)Crc32.HashToUInt32(bytes));
    }
}
