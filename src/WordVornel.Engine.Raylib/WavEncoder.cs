/*
 * Builds the whole file in one array, a 44-byte header followed by the samples, with every number
 * little-endian whatever the machine's byte order.
 */
using System.Buffers.Binary;

namespace WordVornel.Engine.RaylibBackend;

/// <summary>Wraps a clip's 16-bit PCM in a WAV file image, the form raylib decodes from memory.</summary>
public static class WavEncoder
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(AudioClip clip)
    {
        // Samples.Length is taken to count the values of all channels together, so Channels is not
        // multiplied in; an empty clip gives just the header.
        var dataBytes = clip.Samples.Length * sizeof(short);
        var bytes = new byte[HeaderBytes + dataBytes];
        var s = bytes.AsSpan();
        var blockAlign = clip.Channels * sizeof(short);
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own tag and size field: 44 + dataBytes - 8.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz in stereo has a blockAlign of 4, giving 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var samples = s[HeaderBytes..];
        for (var i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(samples[(i * 2)..], clip.Samples[i]);
        return bytes;
    }
}
