using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Ui;

public sealed class WidgetTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(-40f, 1f, -40f)]
    [InlineData(90f, 0.5f, 45f)]
    [InlineData(-40f, 0f, 0f)]
    public void A_spinner_turns_by_its_speed_in_game_time(float speed, float timeScale, float expectedDegrees)
    {
        var rays = new SceneObject(ui.Host, "Rays");
        rays.AddComponent<Vornel_CRotate>().speed = speed;
        ui.Host.Step(); // starts, and turns for its first frame
        var before = rays.Rect.LocalRotation;
        ui.Host.Time.TimeScale = timeScale;

        ui.Host.RunFor(1);

        Assert.Equal(expectedDegrees, rays.Rect.LocalRotation - before, 2);
    }

    // amplitude 0.2, speed 0.1: one rise and fall every 4 s of real time.
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(1.0, 1.1)]
    [InlineData(2.0, 1.2)]
    [InlineData(3.0, 1.1)]
    [InlineData(4.0, 1.0)]
    [InlineData(6.0, 1.2)]
    public void A_pulse_follows_a_triangle_wave_of_real_time_even_with_the_game_paused(double realSeconds, float expectedScale)
    {
        var button = new SceneObject(ui.Host, "Pulse");
        var pulse = button.AddComponent<Vornel_PingPong>();
        (pulse.speed, pulse.minSize, pulse.maxSize) = (0.1f, 1f, 1.2f);
        ui.Host.Time.TimeScale = 0;

        ui.Host.RunFor(realSeconds);

        Assert.Equal(realSeconds, ui.Host.Time.RealTime, 6);
        Assert.Equal(expectedScale, button.Rect.LocalScale.X, 4);
        Assert.Equal(button.Rect.LocalScale.X, button.Rect.LocalScale.Y);
        Assert.Equal(0, ui.Host.Time.Time);
    }

    [Fact]
    public void A_second_persistent_root_is_destroyed_and_the_first_survives_scene_loads()
    {
        SceneObject? second = null;
        ui.Host.Scenes.Register(0, "First", h => new SceneObject(h, "Root").AddComponent<Vornel_DonotDestroyOnLoad>());
        ui.Host.Scenes.Register(1, "Second", h =>
        {
            second = new SceneObject(h, "Root");
            second.AddComponent<Vornel_DonotDestroyOnLoad>();
        });
        ui.Host.Scenes.LoadSceneNow(0);
        var first = Vornel_DonotDestroyOnLoad.instance!;

        ui.Host.Scenes.LoadScene(1);
        ui.Host.Step(2);

        Assert.True(second!.IsDestroyed);
        Assert.Same(first, Vornel_DonotDestroyOnLoad.instance);
        Assert.False(first.Object.IsDestroyed);
        Assert.True(first.Object.IsPersistent);
        Assert.Single(ui.Host.Scenes.FindAll<Vornel_DonotDestroyOnLoad>());
    }

    [Fact]
    public void A_two_state_button_clicked_twice_returns_to_its_first_image_and_clicks_twice()
    {
        ui.Sound();
        var toggle = ToggleButtonView.Build<Vornel_TButton>(ui.Canvas(), "Toggle", 120, IconKind.Star, IconKind.Lock, initiallyOn: false);
        ui.Host.Step();
        var looks = new List<(bool On, bool Off)>();

        for (var i = 0; i < 2; i++)
        {
            ui.Host.Click("Toggle");
            looks.Add((toggle.on!.ActiveSelf, toggle.off!.ActiveSelf));
        }

        Assert.Equal([(true, false), (false, true)], looks);
        Assert.False(toggle.IsOn);
        Assert.Equal(2, ui.CountPlayed("Click"));
        toggle.IsOn = true;
        Assert.True(toggle.on!.ActiveSelf);
        Assert.False(toggle.off!.ActiveSelf);
    }
}
