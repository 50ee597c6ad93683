/*
 * Builds a whole WAV file in memory from mono 16-bit samples. Encode checks its arguments, sizes
 * one array for header and data, writes the header fields at fixed offsets and then fills the rest
 * with the samples. An empty sample array gives a header alone.
 */
using System.Buffers.Binary;

namespace WordVornel.Game.Look.Audio;

/// <summary>Encodes PCM samples as a RIFF/WAVE file.</summary>
public static class WavFile
{
    private const int HeaderSize = 44;

    /// <summary>Encodes mono 16-bit PCM samples as a complete RIFF WAVE file (44-byte header + data).</summary>
    public static byte[] Encode(short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);

        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        // Widened to long before multiplying: 1,073,741,824 samples need 2,147,483,648 bytes, one
        // more than an int holds.
        long dataBytesLong = (long)samples.Length * blockAlign;
        // Leaves room for the header too, so the cast and the array size below stay within int.
        if (dataBytesLong > int.MaxValue - HeaderSize)
        {
            throw new ArgumentException("Too many samples for a WAV file.", nameof(samples));
        }

        int dataBytes = (int)dataBytesLong;
        var bytes = new byte[HeaderSize + dataBytes];
        Span<byte> h = bytes;

        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 100 samples give 36 + 200 = 236 in a
        // 244-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], HeaderSize - 8 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);            // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);             // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * blockAlign); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], bitsPerSample);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);

        Span<byte> data = h[HeaderSize..];
        // WAV samples are little-endian, so matching memory is copied whole; otherwise each sample
        // is written low byte first.
        if (BitConverter.IsLittleEndian)
        {
            System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(data);
        }
        else
        {
            for (int i = 0; i < samples.Length; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], samples[i]);
            }
        }

        return bytes;
    }
}
