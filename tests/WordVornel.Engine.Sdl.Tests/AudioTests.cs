/*
 * Checks SdlAudio's voices from opening a driver to letting voices go. Each test opens its own
 * audio with a logger kept off the console, plays generated tones and reads the outcome through
 * play handles, the voice count or the log. Finished voices are let go in Update, so the polling
 * helper calls it between checks.
 */
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>
/// Voices on SDL's "dummy" driver, which plays into nothing at real speed, so these run without a
/// sound card; and the start without any device.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AudioTests
{
    /// <summary>
    /// Makes a sine at 44100 samples per second, so 0.1 s gives 4410 samples; the peak of 6000
    /// stays well inside a short's 32767.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) =>
        new(name, Enumerable.Range(0, (int)(44100 * seconds)).Select(i => (short)(Math.Sin(i * 0.05) * 6000)).ToArray());

    /// <summary>
    /// Updates the audio and checks about every 10 ms. After the deadline the condition gets one
    /// last look, so a long sleep does not fail a clip that has just ended.
    /// </summary>
    private static bool Within(Func<bool> condition, SdlAudio audio, int ms)
    {
        var until = Environment.TickCount64 + ms;
        while (Environment.TickCount64 < until)
        {
            audio.Update();
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return condition();
    }

    [Fact]
    public void One_shots_end_loops_keep_going_and_stopped_voices_fall_silent()
    {
        var log = new Logger { WriteToConsole = false };
        using var audio = new SdlAudio();
        audio.Open(log, driver: "dummy");
        Assert.True(audio.Available, string.Join("\n", log.Lines));

        var shortClip = Tone("blip", 0.1f);
        var loopClip = Tone("hum", 0.05f);
        var shot = audio.Play(shortClip, 0.8f, loop: false);
        var again = audio.Play(shortClip, 0.3f, loop: false);
        var loop = audio.Play(loopClip, 0.5f, loop: true);
        Assert.True(shot > 0 && again > shot && loop > again, $"handles {shot}, {again}, {loop}");
        Assert.True(audio.IsPlaying(shot) && audio.IsPlaying(again) && audio.IsPlaying(loop));

        Assert.True(Within(() => !audio.IsPlaying(shot) && !audio.IsPlaying(again), audio, 3000), "the 0.1 s clips never ended");
        // They can end between an update and the check; the next update lets go of their voices.
        audio.Update();
        // A loop six times shorter than that wait wraps and goes on.
        Assert.True(audio.IsPlaying(loop));
        audio.SetVolume(loop, 0.1f);
        audio.Stop(loop);
        Assert.False(audio.IsPlaying(loop));
        Assert.Equal(0, audio.VoiceCount);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Too_many_voices_at_once_make_room_by_ending_the_oldest_one_shot()
    {
        var log = new Logger { WriteToConsole = false };
        using var audio = new SdlAudio();
        audio.Open(log, driver: "dummy");
        var clip = Tone("long", 2f);
        // The loop is the oldest voice, so passing it over shows that age counts only among
        // one-shots. With the first one-shot this makes MaxVoices + 5 plays of 2 s clips, too long
        // to end by themselves here.
        var loop = audio.Play(clip, 1, loop: true);
        var first = audio.Play(clip, 1, loop: false);
        for (var i = 0; i < SdlAudio.MaxVoices + 3; i++) audio.Play(clip, 1, loop: false);

        Assert.Equal(SdlAudio.MaxVoices, audio.VoiceCount);
        Assert.False(audio.IsPlaying(first));
        Assert.True(audio.IsPlaying(loop), "the loop was taken for room");
    }

    [Fact]
    public void Without_a_device_it_says_so_once_and_plays_nothing()
    {
        var log = new Logger { WriteToConsole = false };
        using var audio = new SdlAudio();
        audio.Open(log, driver: "no-such-driver");

        Assert.False(audio.Available);
        Assert.Equal(-1, audio.Play(Tone("blip", 0.1f), 1, false));
        audio.Update();
        // Debug lines are left out; the exact match fails if Play or Update repeats the message.
        var shown = log.Lines.Where(l => l.Level >= LogLevel.Info).Select(l => l.Text).ToArray();
        Assert.Equal([SdlAudio.UnavailableMessage], shown);
    }
}
