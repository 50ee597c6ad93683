using WordVornel.Game.Look.Audio;

namespace WordVornel.Game.Tests.Look.Audio;

public class SoundSynthTests
{
    private const double FullScale = 32767.0;

    private static short[] Clip(string name) => name switch
    {
        "ButtonClick" => SoundSynth.ButtonClick(),
        "WordMatch" => SoundSynth.WordMatch(),
        "LevelWin" => SoundSynth.LevelWin(),
        "CoinLanding" => SoundSynth.CoinLanding(),
        "WrongWord" => SoundSynth.WrongWord(),
        "Hint" => SoundSynth.Hint(),
        _ => SoundSynth.Music(Enum.Parse<MusicTrack>(name)),
    };

    // Name, minimum and maximum length in seconds.
    public static TheoryData<string, double, double> Effects => new()
    {
        { "ButtonClick", 0.03, 0.10 },
        { "WordMatch", 0.30, 0.50 },
        { "LevelWin", 1.20, 1.80 },
        { "CoinLanding", 0.15, 0.25 },
        { "WrongWord", 0.15, 0.25 },
        { "Hint", 0.25, 0.35 },
    };

    public static TheoryData<string> Tracks => new() { "Menu", "Main_0", "Main_1", "Main_2" };

    private static double PeakDbfs(short[] s)
    {
        int peak = 0;
        foreach (short v in s)
        {
            peak = Math.Max(peak, Math.Abs((int)v));
        }

        return 20.0 * Math.Log10(peak / FullScale);
    }

    private static void AssertNoClipping(short[] s) =>
        Assert.DoesNotContain(s, v => v is >= 32767 or <= -32767);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_has_its_length_a_peak_between_minus12_and_minus1_dBFS_no_clipping_and_silent_edges(
        string name, double minSeconds, double maxSeconds)
    {
        short[] s = Clip(name);

        Assert.NotEmpty(s);
        double seconds = (double)s.Length / SoundSynth.SampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        Assert.InRange(PeakDbfs(s), -12.0, -1.0);
        AssertNoClipping(s);
        // Starts and ends at silence: no click when played or cut.
        Assert.InRange(Math.Abs((int)s[0]), 0, 64);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 64);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Music_loop_lasts_16_to_32_s_peaks_near_minus6_dBFS_without_clipping_or_DC(string name)
    {
        short[] s = Clip(name);

        Assert.NotEmpty(s);
        double seconds = (double)s.Length / SoundSynth.MusicSampleRate;
        Assert.InRange(seconds, 16.0, 32.0);
        Assert.InRange(PeakDbfs(s), -7.0, -5.0);
        AssertNoClipping(s);
        double mean = s.Average(v => (double)v);
        Assert.InRange(Math.Abs(mean), 0.0, 2.0); // < 0.01 % of full scale
        // Not near-silent: an audible loop has an RMS well above the noise floor.
        double rms = Math.Sqrt(s.Average(v => (double)v * v));
        Assert.InRange(20.0 * Math.Log10(rms / FullScale), -30.0, -9.0);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Music_loop_is_seamless_its_last_sample_flows_into_its_first(string name)
    {
        short[] s = Clip(name);
        var diffs = new int[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
        {
            diffs[i - 1] = Math.Abs(s[i] - s[i - 1]);
        }

        Array.Sort(diffs);
        int p99 = diffs[(int)(diffs.Length * 0.99)];
        int wrap = Math.Abs(s[0] - s[^1]);
        Assert.True(wrap <= p99, $"|first - last| = {wrap} exceeds the 99th percentile neighbour difference {p99}");

        // The slope carries on too: the second difference across the seam is as small as a typical one.
        var second = new int[s.Length - 2];
        for (int i = 2; i < s.Length; i++)
        {
            second[i - 2] = Math.Abs(s[i] - (2 * s[i - 1]) + s[i - 2]);
        }

        Array.Sort(second);
        int p99Second = second[(int)(second.Length * 0.99)];
        int wrapSecond = Math.Max(Math.Abs(s[0] - (2 * s[^1]) + s[^2]), Math.Abs(s[1] - (2 * s[0]) + s[^1]));
        Assert.True(wrapSecond <= p99Second, $"second difference across the seam {wrapSecond} exceeds {p99Second}");
    }

    [Fact]
    public void Every_clip_is_deterministic_and_CreateAll_matches_the_single_calls()
    {
        IReadOnlyList<SynthClip> first = SoundSynth.CreateAll();
        IReadOnlyList<SynthClip> second = SoundSynth.CreateAll();

        Assert.Equal(SoundSynth.EffectNames.Count + Enum.GetValues<MusicTrack>().Length, first.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].Name, second[i].Name);
            Assert.True(first[i].Samples.AsSpan().SequenceEqual(second[i].Samples), first[i].Name + " differs between calls");
            string single = first[i].Name.StartsWith("Music_", StringComparison.Ordinal) ? first[i].Name["Music_".Length..] : first[i].Name;
            Assert.True(first[i].Samples.AsSpan().SequenceEqual(Clip(single)), first[i].Name + " differs from its single call");
        }
    }

    [Fact]
    public void Music_tracks_are_distinct()
    {
        short[][] tracks = [.. Enum.GetValues<MusicTrack>().Select(SoundSynth.Music)];
        for (int a = 0; a < tracks.Length; a++)
        {
            for (int b = a + 1; b < tracks.Length; b++)
            {
                Assert.False(tracks[a].AsSpan().SequenceEqual(tracks[b]));
            }
        }
    }

    [Fact]
    public void WavFile_encodes_a_RIFF_PCM_16_bit_mono_file()
    {
        short[] samples = [0, 1, -1, 32767, -32768, 1234];

        byte[] wav = WavFile.Encode(samples, 44100);

        Assert.Equal(44 + (2 * samples.Length), wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[0..4]);
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        Assert.Equal("fmt "u8.ToArray(), wav[12..16]);
        Assert.Equal(16, BitConverter.ToInt32(wav, 16));
        Assert.Equal(1, BitConverter.ToInt16(wav, 20));       // PCM
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));       // mono
        Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
        Assert.Equal(88200, BitConverter.ToInt32(wav, 28));   // byte rate
        Assert.Equal(2, BitConverter.ToInt16(wav, 32));       // block align
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));      // bits per sample
        Assert.Equal("data"u8.ToArray(), wav[36..40]);
        Assert.Equal(2 * samples.Length, BitConverter.ToInt32(wav, 40));
        for (int i = 0; i < samples.Length; i++)
        {
            Assert.Equal(samples[i], BitConverter.ToInt16(wav, 44 + (2 * i)));
        }
    }

    [Fact]
    public void Notes_running_past_the_loop_end_continue_at_its_start()
    {
        var loop = new float[10];

        Dsp.AddWrapped(loop, [1f, 2f, 3f, 4f, 5f], position: 8, gain: 2f);

        Assert.Equal([6f, 8f, 10f, 0f, 0f, 0f, 0f, 0f, 2f, 4f], loop);
    }
}
