/*
 * Builds small WAV files in memory and checks what WavDecoder.Decode makes of them. Good files
 * must give the exact samples, rate, channels and length with a null error; bad ones must give a
 * null clip and a fixed reason.
 */
using System.Buffers.Binary;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Media;

public sealed class WavDecoderTests
{
    /// <summary>
    /// Writes the RIFF header, then the fmt, optional LIST and data chunks. The overall size and
    /// the fmt fields at bytes 8 to 13 stay zero, so decoding must not depend on them.
    /// </summary>
    private static byte[] Wav(short channels, int rate, short bits, byte[] data, short format = 1, bool extraChunk = false)
    {
        using var ms = new MemoryStream();
        void Chunk(string id, byte[] body)
        {
            ms.Write(System.Text.Encoding.ASCII.GetBytes(id));
            var len = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(len, body.Length);
            ms.Write(len);
            ms.Write(body);
            // RIFF chunks start on even offsets. The pad byte is not counted in the chunk's
            // length, so a reader has to skip it itself.
            if (body.Length % 2 == 1) ms.WriteByte(0);
        }
        var fmt = new byte[16];
        BinaryPrimitives.WriteInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(2), channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(14), bits);
        ms.Write("RIFF"u8);
        ms.Write(new byte[4]);
        ms.Write("WAVE"u8);
        Chunk("fmt ", fmt);
        if (extraChunk) Chunk("LIST", [1, 2, 3]); // odd length: padded
        Chunk("data", data);
        return ms.ToArray();
    }

    [Fact]
    public void Sixteen_bit_stereo_and_eight_bit_mono_read_back_as_their_samples()
    {
        // Little-endian pairs: 01 00 is 1, FF 7F is 32767, 00 80 is -32768 and FE FF is -2. Four
        // samples over two channels make two frames, hence the length of 2 / 22050 s.
        var pcm = new byte[] { 0x01, 0x00, 0xFF, 0x7F, 0x00, 0x80, 0xFE, 0xFF };
        var stereo = WavDecoder.Decode("s", Wav(2, 22050, 16, pcm, extraChunk: true), out var e1)!;
        Assert.Null(e1);
        Assert.Equal([1, short.MaxValue, short.MinValue, -2], stereo.Samples);
        Assert.Equal((22050, 2), (stereo.SampleRate, stereo.Channels));
        Assert.Equal(2 / 22050f, stereo.Length, 6);

        var mono8 = WavDecoder.Decode("m", Wav(1, 8000, 8, [128, 255, 0]), out _)!;
        // Eight-bit samples are unsigned around 128, so each becomes (value - 128) << 8: 128 gives
        // 0, 255 gives 32512 and 0 gives -32768.
        Assert.Equal([0, 127 << 8, -128 << 8], mono8.Samples);
    }

    [Theory]
    [InlineData("garbage", "not a RIFF WAVE file")]
    [InlineData("float", "format 3 is not plain PCM")]
    [InlineData("24bit", "1 channels, 44100 Hz, 24 bits is not supported")]
    [InlineData("cut", "a chunk runs past the end of the file")]
    public void Files_it_cannot_read_give_a_reason_not_an_exception(string kind, string reason)
    {
        // The cut file has a 44-byte header and 100 bytes of data. Keeping 60 bytes leaves 16 of
        // data, while the chunk's length still says 100.
        var bytes = kind switch
        {
            "garbage" => "hello, not audio"u8.ToArray(),
            "float" => Wav(1, 44100, 32, new byte[8], format: 3),
            "24bit" => Wav(1, 44100, 24, new byte[6]),
            _ => Wav(1, 44100, 16, new byte[100])[..60],
        };
        Assert.Null(WavDecoder.Decode("x", bytes, out var error));
        Assert.Equal(reason, error);
    }
}
