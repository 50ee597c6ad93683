/*
 * Turns the bytes of a WAV file into a clip of 16-bit samples. Decode checks the twelve-byte
 * header and then walks the chunks in file order, holding on to the format fields until the data
 * chunk arrives, whose body Samples converts. A problem it detects comes back as null with a
 * reason, and chunks of other kinds are skipped.
 */
using System.Buffers.Binary;

namespace WordVornel.Engine;

/// <summary>Reads RIFF WAVE files of 8- or 16-bit PCM, mono or stereo, into clips.</summary>
public static class WavDecoder
{
    /// <summary>The clip, or null with the reason when the bytes are not a PCM WAV file this reads.</summary>
    public static AudioClip? Decode(string name, ReadOnlySpan<byte> bytes, out string? error)
    {
        error = null;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return null;
        }
        int channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(pos + 4, 4));
            // A size with its top bit set reads as negative and is refused. The sum is made in
            // long, as a huge size would overflow int and pass the check.
            if (size < 0 || pos + 8 + (long)size > bytes.Length)
            {
                error = "a chunk runs past the end of the file";
                return null;
            }
            var body = bytes.Slice(pos + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below end at byte 16, so a shorter body would make the slices
                // throw.
                if (size < 16) { error = "the format chunk is too short"; return null; }
                var format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format != 1) { error = $"format {format} is not plain PCM"; return null; }
                if (channels is < 1 or > 2 || rate <= 0 || (bits != 8 && bits != 16))
                {
                    error = $"{channels} channels, {rate} Hz, {bits} bits is not supported";
                    return null;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Channels stays 0 until a format chunk has passed its checks, so 0 means none
                // came before the data.
                if (channels == 0) { error = "the data comes before the format"; return null; }
                return new AudioClip(name, Samples(body, bits), rate, channels);
            }
            // Chunks start on even offsets, so an odd size has a pad byte: size 5 advances 8 + 5 +
            // 1 = 14.
            pos += 8 + size + (size & 1);
        }
        error = "no data chunk";
        return null;
    }

    private static short[] Samples(ReadOnlySpan<byte> data, int bits)
    {
        if (bits == 8)
        {
            var s8 = new short[data.Length];
            // Eight-bit samples are unsigned around 128: 0 becomes -32768, 128 becomes 0 and 255
            // becomes 32512.
            for (var i = 0; i < data.Length; i++) s8[i] = (short)((data[i] - 128) << 8);
            return s8;
        }
        // Integer division drops an odd last byte: 5 bytes give 2 samples.
        var s16 = new short[data.Length / 2];
        for (var i = 0; i < s16.Length; i++) s16[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]);
        return s16;
    }
}
