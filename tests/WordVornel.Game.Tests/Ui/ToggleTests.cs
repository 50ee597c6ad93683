using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Ui;

public sealed class ToggleTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    public enum Switch { Sound, Music }

    private Vornel_TButton Build(Switch which) => which == Switch.Sound
        ? ToggleButtonView.Sound(ui.Canvas())
        : ToggleButtonView.Music(ui.Canvas());

    private static string Key(Switch which) => which == Switch.Sound ? Vornel_Prefs.SOUND_ENABLED : Vornel_Prefs.MUSIC_ENABLED;

    private static bool ManagerSays(Switch which) =>
        which == Switch.Sound ? Vornel_SoundManager.instance!.IsEnabled() : Vornel_MusicManager.instance!.IsEnabled();

    // null: nothing stored, a fresh install.
    [Theory]
    [InlineData(Switch.Sound, null, true)]
    [InlineData(Switch.Sound, 1, true)]
    [InlineData(Switch.Sound, 0, false)]
    [InlineData(Switch.Sound, 2, false)]
    [InlineData(Switch.Music, null, true)]
    [InlineData(Switch.Music, 1, true)]
    [InlineData(Switch.Music, 2, false)]
    [InlineData(Switch.Music, -1, false)]
    public void A_toggle_starts_showing_the_stored_switch_and_only_a_stored_1_is_on(Switch which, int? stored, bool expected)
    {
        if (stored is { } value) ui.Host.Store.SetInt(Key(which), value);
        ui.Sound();
        ui.Music();
        var toggle = Build(which);
        // The image set when built is overwritten by what the manager says when the toggle starts.
        toggle.IsOn = !expected;

        ui.Host.Step();

        Assert.Equal(expected, ManagerSays(which));
        Assert.Equal(expected, toggle.IsOn);
        Assert.Equal(expected, toggle.on!.ActiveSelf);
        Assert.Equal(!expected, toggle.off!.ActiveSelf);
    }

    [Theory]
    [InlineData(Switch.Sound)]
    [InlineData(Switch.Music)]
    public void A_click_flips_the_switch_which_survives_a_restart(Switch which)
    {
        ui.Sound();
        ui.Music();
        var toggle = Build(which);
        ui.Host.Step();

        ui.Host.Click(toggle.Name);

        Assert.False(toggle.IsOn);
        Assert.False(ManagerSays(which));
        Assert.Equal(0, ui.Host.Store.GetInt(Key(which), -1));
        ui.Restart();
        Assert.Equal(which == Switch.Sound, Vornel_Prefs.MusicEnabled);
        Assert.Equal(which == Switch.Music, Vornel_Prefs.SoundEnabled);
    }

    [Fact]
    public void Sound_off_mutes_at_once_so_the_click_that_turns_it_back_on_is_not_heard()
    {
        ui.Sound();
        var toggle = Build(Switch.Sound);
        ui.Host.Step();

        ui.Host.Click(toggle.Name);
        ui.Host.Click(toggle.Name);

        Assert.True(toggle.IsOn);
        Assert.Equal(1, ui.CountPlayed("Click"));
        Assert.False(Vornel_SoundManager.instance!.audioSource!.Mute);
        Assert.Empty(ui.Problems);
    }

    [Fact]
    public void The_music_toggle_stops_the_music_at_once_and_brings_it_back_after_the_fade()
    {
        var music = ui.Music();
        ui.Sound();
        var toggle = Build(Switch.Music);
        ui.Host.Step();
        music.Play(Vornel_MusicManager.Type.Menu);
        ui.Host.RunFor(0.6);

        ui.Host.Click(toggle.Name);
        Assert.False(music.audioSource!.IsPlaying);
        ui.Host.Click(toggle.Name);
        ui.Host.RunFor(0.45);
        Assert.False(music.audioSource.IsPlaying);
        ui.Host.RunFor(0.1);

        Assert.True(music.audioSource.IsPlaying);
        Assert.Equal(Vornel_MusicManager.Type.Menu, music.currentType);
    }
}
