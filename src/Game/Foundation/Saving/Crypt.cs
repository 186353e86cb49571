using System.Text;

namespace Morvane.Game.Foundation.Saving;

/// <summary>The save file's scrambler and small byte/text conversions.</summary>
public static class Crypt
{
    /// <summary>Every 16-bit code unit combined by exclusive or with the low 16 bits of the key; applying it twice gives the text back.</summary>
    public static string SimpleXOREncryptionDecryption(string data, int key)
    {
        char mask = (char)(key & 0xFFFF);
        return string.Create(data.Length, (data, mask), static (span, state) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = (char)(state.data[i] ^ state.mask);
        });
    }

    /// <summary>Upper-case hexadecimal text of the bytes.</summary>
    public static string ByteArrayToHexString(byte[] bytes) => Convert.ToHexString(bytes);

    /// <summary>The bytes of hexadecimal text (either case); null for text that is not whole bytes of hexadecimal digits.</summary>
    public static byte[]? HexStringToByteArray(string hex)
    {
        try { return Convert.FromHexString(hex); }
        catch (FormatException) { return null; }
    }

    internal static byte[] Scramble(byte[] utf8, int key) =>
        Encoding.UTF8.GetBytes(SimpleXOREncryptionDecryption(Encoding.UTF8.GetString(utf8), key));
}
