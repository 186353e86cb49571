using System.IO.Hashing;
using System.Text;

namespace Morvane.Engine.Animation;

/// <summary>
/// The hash under which states are played by number. The default is the game's name hash: the CRC-32
/// (zlib's) of the lower-cased name's UTF-8 bytes, read as a signed integer. A game with another
/// convention plugs its own in before building its models.
/// </summary>
public static class AnimatorHash
{
    private static Func<string, int> s_hasher = Crc32Lower;

    /// <summary>Counts changes of the hasher, so cached state hashes are made again.</summary>
    internal static int Generation { get; private set; }

    public static Func<string, int> Hasher
    {
        get => s_hasher;
        set
        {
            s_hasher = value ?? Crc32Lower;
            Generation++;
        }
    }

    public static int Of(string name) => s_hasher(name);

    /// <summary>CRC-32 of the text as written.</summary>
    public static int Crc32(string text)
    {
        Span<byte> buffer = text.Length <= 128 ? stackalloc byte[Encoding.UTF8.GetMaxByteCount(text.Length)] : new byte[Encoding.UTF8.GetMaxByteCount(text.Length)];
        int count = Encoding.UTF8.GetBytes(text, buffer);
        return unchecked((int)System.IO.Hashing.Crc32.HashToUInt32(buffer[..count]));
    }

    /// <summary>CRC-32 of the lower-cased text (the default).</summary>
    public static int Crc32Lower(string text) => Crc32(text.ToLowerInvariant());
}
