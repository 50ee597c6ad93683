using WordVornel.Game;
using Type = WordVornel.Game.Vornel_MusicManager.Type;

namespace WordVornel.Game.Tests.Ui;

public sealed class MusicManagerTests : IDisposable
{
    private readonly UiHost ui = new();
    private readonly Vornel_MusicManager music;

    public MusicManagerTests()
    {
        music = ui.Music();
        ui.Host.Step();
    }

    public void Dispose() => ui.Dispose();

    private void PlayAndSettle(Type type)
    {
        music.Play(type);
        ui.Host.RunFor(0.55);
        Assert.Equal(type, music.currentType);
        Assert.True(music.audioSource!.IsPlaying);
    }

    [Fact]
    public void A_switch_fades_the_old_track_in_five_tenth_second_steps_then_starts_the_new_one_at_full_volume()
    {
        PlayAndSettle(Type.Menu);
        Assert.Equal(1f, ui.VolumeOfLast("Menu"));

        music.Play(Type.Main_1);
        var volumes = new List<float> { ui.VolumeOfLast("Menu") };
        for (var step = 0; step < 4; step++)
        {
            ui.Host.RunFor(0.1);
            volumes.Add(ui.VolumeOfLast("Menu"));
        }
        Assert.Equal(Type.Menu, music.currentType);
        Assert.Equal(0, ui.CountPlayed("Main_1"));
        ui.Host.RunFor(0.1);

        float[] expected = [0.8f, 0.6f, 0.4f, 0.2f, 0f];
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], volumes[i], 4);
        Assert.Equal(Type.Main_1, music.currentType);
        Assert.Equal(1, ui.CountPlayed("Main_1"));
        Assert.Equal(1f, ui.VolumeOfLast("Main_1"));
        Assert.Equal(1f, music.audioSource!.Volume);
        Assert.True(ui.Audio.Played[^1].Loop);
    }

    [Fact]
    public void The_first_track_also_waits_for_the_fade()
    {
        music.Play(Type.Menu);
        ui.Host.RunFor(0.45);
        Assert.Equal(0, ui.CountPlayed("Menu"));

        ui.Host.RunFor(0.1);
        Assert.Equal(1, ui.CountPlayed("Menu"));
    }

    public enum Ask { None, ThePlayingTrack }

    [Theory]
    [InlineData(Ask.None)]
    [InlineData(Ask.ThePlayingTrack)]
    public void Asking_for_no_music_or_for_the_track_already_playing_changes_nothing(Ask ask)
    {
        PlayAndSettle(Type.Main_0);
        var played = ui.Audio.Played.Count;

        music.Play(ask == Ask.None ? Type.None : Type.Main_0);
        ui.Host.RunFor(1);

        Assert.Equal(Type.Main_0, music.currentType);
        Assert.Equal(played, ui.Audio.Played.Count);
        Assert.Equal(1f, ui.VolumeOfLast("Main_0"));
    }

    [Fact]
    public void The_playing_track_asked_for_after_a_stop_restarts_after_the_fade()
    {
        PlayAndSettle(Type.Main_0);
        music.Stop();

        music.Play();
        ui.Host.RunFor(0.45);
        Assert.False(music.audioSource!.IsPlaying);
        ui.Host.RunFor(0.1);

        Assert.Equal(2, ui.CountPlayed("Main_0"));
        Assert.True(music.audioSource.IsPlaying);
    }

    [Fact]
    public void Music_off_stops_at_once_and_remembers_switches_and_on_plays_the_last_one_after_the_fade()
    {
        PlayAndSettle(Type.Menu);

        music.SetEnabled(false, true);
        Assert.False(music.audioSource!.IsPlaying);
        Assert.False(Vornel_Prefs.MusicEnabled);
        music.Play(Type.Main_2);
        ui.Host.RunFor(0.6);
        Assert.Equal(Type.Main_2, music.currentType);
        Assert.Equal("Main_2", music.audioSource.Clip!.Name);
        Assert.Equal(0, ui.CountPlayed("Main_2"));

        music.SetEnabled(true, true);
        ui.Host.RunFor(0.45);
        Assert.Equal(0, ui.CountPlayed("Main_2"));
        ui.Host.RunFor(0.1);
        Assert.True(music.audioSource.IsPlaying);
        Assert.Equal(1f, ui.VolumeOfLast("Main_2"));
    }

    [Fact]
    public void A_track_asked_for_before_its_clip_exists_starts_when_the_clips_arrive()
    {
        var late = ui.Music(withClips: false);
        ui.Host.Step();
        late.Play(Type.Menu);
        ui.Host.RunFor(1);
        Assert.Equal(Type.Menu, late.currentType);
        Assert.Equal(0, ui.CountPlayed("Menu"));
        Assert.Empty(ui.Problems);

        late.SetClips(UiHost.MusicClips());

        Assert.True(late.audioSource!.IsPlaying);
        Assert.Equal(1f, ui.VolumeOfLast("Menu"));
    }

    [Fact]
    public void Clips_arriving_in_the_middle_of_a_switch_leave_the_start_to_the_switch()
    {
        var late = ui.Music(withClips: false);
        ui.Host.Step();
        late.Play(Type.Menu);
        ui.Host.RunFor(1);
        late.Play(Type.Main_0);
        ui.Host.RunFor(0.2);

        late.SetClips(UiHost.MusicClips());
        ui.Host.RunFor(0.4);

        Assert.Equal(["Main_0"], ui.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void A_random_main_track_is_one_of_the_three_level_tracks()
    {
        var seen = Enumerable.Range(0, 60).Select(i => Vornel_MusicManager.RandomMain(new Random(i))).ToHashSet();
        Assert.Equal([Type.Main_0, Type.Main_1, Type.Main_2], seen.Order());
    }
}
