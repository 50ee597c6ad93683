using System.Buffers.Binary;
using System.Text;
using WordVornel.Engine;
using WordVornel.Engine.RaylibBackend;

namespace WordVornel.Game.Tests.Window;

public sealed class WavEncoderTests
{
    [Theory]
    [InlineData(44100, 1)]
    [InlineData(22050, 2)]
    public void A_clip_becomes_a_canonical_pcm_wav(int rate, int channels)
    {
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 1234];
        var wav = WavEncoder.Encode(new AudioClip("tick", samples, rate, channels));

        Assert.Equal(WavEncoder.HeaderBytes + samples.Length * 2, wav.Length);
        Assert.Equal("RIFF", Ascii(wav, 0));
        Assert.Equal(wav.Length - 8, I32(wav, 4));
        Assert.Equal("WAVE", Ascii(wav, 8));
        Assert.Equal("fmt ", Ascii(wav, 12));
        Assert.Equal(16, I32(wav, 16));
        Assert.Equal(1, I16(wav, 20));                       // PCM
        Assert.Equal(channels, I16(wav, 22));
        Assert.Equal(rate, I32(wav, 24));
        Assert.Equal(rate * channels * 2, I32(wav, 28));     // bytes per second
        Assert.Equal(channels * 2, I16(wav, 32));            // block align
        Assert.Equal(16, I16(wav, 34));                      // bits per sample
        Assert.Equal("data", Ascii(wav, 36));
        Assert.Equal(samples.Length * 2, I32(wav, 40));
        for (var i = 0; i < samples.Length; i++) Assert.Equal(samples[i], I16(wav, 44 + i * 2));
    }

    private static string Ascii(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);
    private static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    private static short I16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
}
