using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Ui;

public sealed class SoundManagerTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    private List<(string Clip, float Volume)> Played() => ui.Audio.Played.Select(p => (p.Clip, p.Volume)).ToList();

    [Fact]
    public void Effects_are_one_shots_and_a_set_volume_stays_for_the_effects_that_follow()
    {
        var sound = ui.Sound();
        ui.Host.Step();

        sound.PlayButton(Vornel_SoundManager.Button.Default);
        sound.Play(Vornel_SoundManager.Others.Match, 0.5f);
        sound.PlayCoin();
        sound.Play(Vornel_SoundManager.Others.Win, 1f);
        sound.Play(UiHost.Clip("Custom"));

        Assert.Equal([("Click", 1f), ("Match", 0.5f), ("Coin", 0.5f), ("Win", 1f), ("Custom", 1f)], Played());
        Assert.All(ui.Audio.Played, p => Assert.False(p.Loop));
    }

    [Fact]
    public void With_sound_off_both_sources_are_muted_and_a_click_plays_nothing_and_raises_nothing()
    {
        var sound = ui.Sound();
        ui.Host.Step();

        sound.SetEnabled(false);
        sound.PlayButton();
        sound.PlayLooping(Vornel_SoundManager.Others.Coin, 1f);
        ui.Host.Step();

        Assert.True(sound.IsMuted());
        Assert.True(sound.audioSource!.Mute);
        Assert.True(sound.loopAudioSource!.Mute);
        Assert.Equal(0, ui.CountPlayed("Click"));
        Assert.Equal(0f, ui.VolumeOfLast("Coin"));
        Assert.Empty(ui.Problems);

        sound.SetEnabled(true);
        sound.PlayButton();
        Assert.Equal(1, ui.CountPlayed("Click"));
        Assert.Equal(1f, ui.VolumeOfLast("Coin"));
        sound.StopLooping();
        Assert.False(sound.loopAudioSource.IsPlaying);
    }

    [Fact]
    public void The_switch_is_applied_when_the_manager_starts()
    {
        Vornel_Prefs.SoundEnabled = false;
        var sound = ui.Sound();
        Assert.False(sound.audioSource!.Mute);

        ui.Host.Step();

        Assert.True(sound.audioSource.Mute);
    }

    [Fact]
    public void A_source_is_started_only_while_sound_is_on()
    {
        var sound = ui.Sound();
        var other = new SceneObject(ui.Host, "Jingle").AddComponent<AudioSource>();
        other.Clip = UiHost.Clip("Jingle");
        ui.Host.Step();

        sound.SetEnabled(false);
        sound.Play(other);
        Assert.False(other.IsPlaying);
        sound.SetEnabled(true);
        sound.Play(other);
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void Before_the_clips_are_made_effects_are_silent_and_an_unknown_effect_is_logged()
    {
        var sound = ui.Sound(withClips: false);
        ui.Host.Step();

        sound.PlayButton();
        sound.PlayCoin();
        Assert.Empty(ui.Audio.Played);
        Assert.Empty(ui.Problems);

        sound.SetClips([UiHost.Clip("Click")], [UiHost.Clip("Match")]);
        sound.PlayCoin();
        sound.PlayButton();
        Assert.Equal(["Click"], ui.Audio.Played.Select(p => p.Clip));
        Assert.Equal(1, ui.Host.Log.Count("the sound manager has no clip for 'Coin' (2)"));
    }
}
