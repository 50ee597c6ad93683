/*
 * Plays clips through an AudioSource on a headless host and reads the outcome from its silent
 * backend. The backend logs each play in Played and answers for single voices by number, and
 * stepping the host moves the playing time on.
 */
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Media;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create();
    /// <summary>
    /// Both lengths assume 44,100 samples a second: 4,410 / 44,100 = 0.1 s.
    /// </summary>
    private readonly AudioClip click = new("click", new short[4410]);     // 0.1 s
    private readonly AudioClip loop = new("loop", new short[44100]);      // 1 s

    public void Dispose() => host.Dispose();

    private AudioSource MakeSource() => new SceneObject("speaker").AddComponent<AudioSource>();

    [Fact]
    public void The_silent_backend_records_every_play_with_its_volume_and_loop_flag()
    {
        var source = MakeSource();
        source.Volume = 0.5f;
        source.PlayOneShot(click, 0.5f);
        source.Clip = loop;
        source.Loop = true;
        source.Play();
        // The one-shot's own volume multiplies the source's, 0.5 * 0.5 = 0.25, while Play uses the
        // source's 0.5 as it is.
        Assert.Equal([("click", 0.25f, false), ("loop", 0.5f, true)], host.SilentAudio.Played);
        Assert.True(source.IsPlaying);
        host.RunFor(2);
        Assert.True(source.IsPlaying, "a looping voice keeps playing");
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_stops_playing_after_its_length()
    {
        var source = MakeSource();
        source.Clip = click;
        source.Play();
        Assert.True(source.IsPlaying);
        // Twice the clip's 0.1 s, so the voice has ended.
        host.RunFor(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_muted_source_plays_no_one_shot_and_silences_its_voice()
    {
        var source = MakeSource();
        source.Clip = loop;
        source.Loop = true;
        source.Play();
        source.Mute = true;
        source.PlayOneShot(click);
        Assert.DoesNotContain(host.SilentAudio.Played, p => p.Clip == "click");
        // Voice 1 is the loop, the first one started. Muting sets its volume to 0 without ending
        // it, so unmuting brings it back to 1.
        Assert.Equal(0f, host.SilentAudio.VolumeOf(1));
        source.Mute = false;
        Assert.Equal(1f, host.SilentAudio.VolumeOf(1));
    }

    [Fact]
    public void Destroying_the_object_stops_its_voice()
    {
        var source = MakeSource();
        source.Clip = loop;
        source.Loop = true;
        source.Play();
        source.Object.Destroy();
        // Destruction takes effect at the end of a frame, so the voice is checked only after a
        // step.
        host.Step();
        Assert.False(host.SilentAudio.IsPlaying(1));
    }
}
