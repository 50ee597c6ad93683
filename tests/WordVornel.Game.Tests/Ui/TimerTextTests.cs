using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Ui;

public sealed class TimerTextTests : IDisposable
{
    private readonly UiHost ui = new();
    private readonly Text text;
    private readonly Vornel_TimerText clock;

    public TimerTextTests()
    {
        var o = new SceneObject(ui.Host, "Clock");
        text = o.AddComponent<Text>();
        clock = o.AddComponent<Vornel_TimerText>();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>Each change of the shown text, with the seconds since the start at which it was seen.</summary>
    private List<(string Text, double At)> Watch(double seconds, Action? atStart = null)
    {
        var start = ui.Host.Time.Time;
        atStart?.Invoke();
        var seen = new List<(string, double)> { (text.Value, 0) };
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            ui.Host.Step();
            if (text.Value != seen[^1].Item1) seen.Add((text.Value, Math.Round(ui.Host.Time.Time - start, 3)));
        }
        return seen;
    }

    [Fact]
    public void A_count_down_from_2_shows_each_second_then_completes_a_second_after_zero_and_stops()
    {
        clock.countUp = false;
        clock.SetTime(2);
        double completedAt = -1;
        var start = ui.Host.Time.Time;
        clock.onCountDownComplete = () => completedAt = Math.Round(ui.Host.Time.Time - start, 3);

        var seen = Watch(5, clock.Run);

        Assert.Equal([("00:02", 0.0), ("00:01", 1.0), ("00:00", 2.0)], seen);
        Assert.Equal(3.0, completedAt);
        Assert.False(clock.isRunning);
        Assert.Equal(0, clock.timeValue);
    }

    [Fact]
    public void Stopped_and_run_again_within_a_second_it_still_ticks_once_a_second()
    {
        clock.runOnStart = true;
        ui.Host.Step();
        ui.Host.RunFor(0.5);
        clock.Stop();
        clock.Run();

        ui.Host.RunFor(3);

        Assert.Equal(3, clock.timeValue);
        Assert.Equal("00:03", text.Value);
    }

    [Theory]
    [InlineData(3, "set", -5, 0)]
    [InlineData(3, "add", -5, -2)]
    [InlineData(0, "set", 42, 42)]
    [InlineData(10, "add", 5, 15)]
    public void SetTime_clamps_at_zero_and_AddTime_does_not(int start, string op, int value, int expected)
    {
        clock.SetTime(start);
        if (op == "set") clock.SetTime(value);
        else clock.AddTime(value);

        Assert.Equal(expected, clock.timeValue);
    }

    [Theory]
    [InlineData(false, true, true, "02:05")]
    [InlineData(true, true, true, "01:02:05")]
    [InlineData(true, true, false, "01:02")]
    [InlineData(true, false, true, "02:05")]
    [InlineData(false, false, false, "02:05")]
    public void Hours_minutes_and_seconds_are_shown_two_digits_wide_as_asked(bool hour, bool minute, bool second, string expected)
    {
        clock.showHour = hour;
        clock.showMinute = minute;
        clock.showSecond = second;

        clock.SetTime(3725);

        Assert.Equal(expected, clock.Formatted);
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void The_time_text_shows_a_prefix_and_wraps_minutes_at_an_hour()
    {
        Vornel_CExtension.SetTimeText(text, "Left ", 3725);
        Assert.Equal("Left 02:05", text.Value);

        var bare = new SceneObject(ui.Host, "Bare");
        Vornel_CExtension.SetText(bare, "ignored");
        Vornel_CExtension.SetText(clock.Object, "set");
        Assert.Equal("set", text.Value);
        Assert.Null(bare.GetComponent<Text>());
    }
}
