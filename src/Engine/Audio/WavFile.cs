/*
 * Turns WAV bytes into interleaved float samples and back. Reading walks the chunks in file order,
 * remembers the format fields, and hands the first data chunk to the decoder, so a format chunk
 * must come before it and anything after it is ignored. Decoding checks those fields before using
 * them in arithmetic. Writing emits a fixed 44-byte header followed by the samples. No state is
 * kept between calls.
 */
using System.Text;

namespace Morvane.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files: PCM at 8, 16, 24 or 32 bits and 32-bit float, mono or stereo
/// (wider files are mixed down to stereo's first two channels). A malformed file is refused with a reason.
/// </summary>
public static class WavFile
{
    private const ushort kFormatPcm = 1;
    private const ushort kFormatFloat = 3;
    private const ushort kFormatExtensible = 0xFFFE;

    public static AudioClip Load(string path) => Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>Decodes a whole WAV file held in memory.</summary>
    public static AudioClip Read(byte[] data, string name = "")
    {
        if (data.Length < 12 || Encoding.ASCII.GetString(data, 0, 4) != "RIFF" || Encoding.ASCII.GetString(data, 8, 4) != "WAVE")
            throw new InvalidDataException($"\"{name}\" is not a WAV file.");
        int pos = 12;
        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        bool haveFormat = false;
        while (pos + 8 <= data.Length)
        {
            string id = Encoding.ASCII.GetString(data, pos, 4);
            int size = BitConverter.ToInt32(data, pos + 4);
            int body = pos + 8;
            // A size of 0xFFFFFFFF reads as -1, so the negative test catches it along with sizes
            // that run past the end.
            if (size < 0 || body + size > data.Length)
            {
                // Some writers leave the data chunk's size unset: read what is there.
                if (id == "data" && haveFormat) size = data.Length - body;
                else throw new InvalidDataException($"\"{name}\" has a truncated \"{id}\" chunk.");
            }
            if (id == "fmt ")
            {
                if (size < 16) throw new InvalidDataException($"\"{name}\" has a short format chunk.");
                format = BitConverter.ToUInt16(data, body);
                channels = BitConverter.ToUInt16(data, body + 2);
                rate = BitConverter.ToInt32(data, body + 4);
                bits = BitConverter.ToUInt16(data, body + 14);
                // The extensible form keeps the real format code in the first two bytes of its
                // sub-format field, at offset 24, hence the need for 26 bytes. A shorter chunk
                // keeps 0xFFFE, which Decode refuses.
                if (format == kFormatExtensible && size >= 26) format = BitConverter.ToUInt16(data, body + 24);
                haveFormat = true;
            }
            else if (id == "data")
            {
                if (!haveFormat) throw new InvalidDataException($"\"{name}\" has its samples before its format.");
                return Decode(data.AsSpan(body, size), format, channels, rate, bits, name);
            }
            // Chunks start on even offsets: a 5-byte body is followed by a pad byte its size
            // doesn't count, so the walk moves 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"\"{name}\" has no samples.");
    }

    private static AudioClip Decode(ReadOnlySpan<byte> d, ushort format, ushort channels, int rate, ushort bits, string name)
    {
        if (channels == 0 || rate <= 0) throw new InvalidDataException($"\"{name}\" has no channels or no sample rate.");
        bool pcm = format == kFormatPcm && bits is 8 or 16 or 24 or 32;
        bool flt = format == kFormatFloat && bits == 32;
        if (!pcm && !flt) throw new InvalidDataException($"\"{name}\" uses an unsupported encoding (format {format}, {bits} bits).");
        int bytes = bits / 8;
        // Rounds down, dropping an incomplete last frame: 10 bytes of 16-bit stereo give 2 frames.
        // The checks above keep the divisor from being zero.
        int frames = d.Length / (bytes * channels);
        int outChannels = Math.Min(2, (int)channels);
        var samples = new float[frames * outChannels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < outChannels; c++)
            {
                // Steps by the source's channel count, so channels past the second are skipped:
                // with 6 channels at 16 bits, frame 1, channel 1 is at (6 + 1) * 2 = 14.
                int o = (f * channels + c) * bytes;
                // Integers are divided by their negative full scale, giving -1 up to just under 1.
                // 8-bit samples are unsigned with silence at 128; the 24-bit top byte is cast to
                // sbyte to carry the sign. Floats pass through unclamped.
                samples[f * outChannels + c] = flt ? BitConverter.ToSingle(d.Slice(o, 4)) : bits switch
                {
                    8 => (d[o] - 128) / 128f,
                    16 => BitConverter.ToInt16(d.Slice(o, 2)) / 32768f,
                    24 => ((d[o] | (d[o + 1] << 8) | ((sbyte)d[o + 2] << 16))) / 8388608f,
                    _ => BitConverter.ToInt32(d.Slice(o, 4)) / 2147483648f,
                };
            }
        return new AudioClip(name, samples, rate, outChannels);
    }

    /// <summary>Encodes a clip as 16-bit PCM.</summary>
    public static byte[] Write(AudioClip clip)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int dataBytes = clip.Samples.Length * 2;
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the format chunk and
        // 8 for the data header make 36.
        w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(36 + dataBytes); w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt ")); w.Write(16); w.Write(kFormatPcm); w.Write((ushort)clip.Channels);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * clip.Channels * 2); w.Write((ushort)(clip.Channels * 2)); w.Write((ushort)16);
        w.Write(Encoding.ASCII.GetBytes("data")); w.Write(dataBytes);
        // Clamping before the cast keeps loud samples from wrapping: 1.5 becomes 32767, not a
        // negative value.
        foreach (var s in clip.Samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768, 32767));
        w.Flush();
        return ms.ToArray();
    }
}
