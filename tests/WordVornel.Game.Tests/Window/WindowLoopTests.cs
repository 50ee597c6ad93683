using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game.Tests.Window;

public sealed class WindowLoopTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wordvornel-loop-" + Guid.NewGuid().ToString("N"));
    private readonly FlakyInput input = new();
    private readonly GameHost host;
    private readonly Probe probe;

    public WindowLoopTests()
    {
        host = new GameHost(new HostOptions { DataFolder = folder, LogToConsole = false }, new NullRenderer(), new SilentAudio(), input,
            _ => new HeadlessPlatform("0123456789abcdef0123456789abcdef"));
        probe = new SceneObject(host, "probe").AddComponent<Probe>();
    }

    [Fact]
    public void It_runs_the_asked_frames_then_shuts_the_host_down()
    {
        var loop = new WindowLoop(host, new FakeClock(0.016).Read) { MaxFrames = 5 };
        var finishedBeforeShutdown = false;

        loop.Run(() => finishedBeforeShutdown = !probe.Quit);

        Assert.Equal(5, loop.Frames);
        Assert.Equal(5, host.StepNumber);
        Assert.True(probe.Quit, "components should hear OnApplicationQuit");
        Assert.True(finishedBeforeShutdown, "the last-frame work (the screenshot) runs before the shutdown");
        Assert.False(loop.Tick());
    }

    [Theory]
    [InlineData("close", 3)]
    [InlineData("quit", 4)]
    public void It_stops_after_the_frame_in_which_the_window_closes_or_the_game_quits(string how, int atFrame)
    {
        probe.OnFrame = frame =>
        {
            if (frame != atFrame) return;
            if (how == "close") input.CloseRequested = true;
            else probe.Host.Quit();
        };
        var loop = new WindowLoop(host, new FakeClock(0.016).Read) { MaxFrames = 100 };

        loop.Run();

        Assert.Equal(atFrame, loop.Frames);
        Assert.True(probe.Quit);
    }

    [Fact]
    public void Each_frame_steps_by_the_real_time_since_the_last_one_and_a_stall_is_clamped()
    {
        var times = new Queue<double>([100.0, 100.020, 100.055, 105.0, 105.016]);
        var seen = new List<float>();
        probe.OnFrame = _ => seen.Add(probe.Host.Time.RealDeltaTime);
        var loop = new WindowLoop(host, () => times.Dequeue()) { MaxFrames = 5 };

        loop.Run();

        Assert.Equal(5, seen.Count);
        Assert.Equal((float)WindowLoop.FixedFrameSeconds, seen[0], 4);
        Assert.Equal(0.020f, seen[1], 4);
        Assert.Equal(0.035f, seen[2], 4);
        Assert.Equal((float)Clock.MaxFrameSeconds, seen[3], 4);
        Assert.Equal(0.016f, seen[4], 4);
    }

    [Fact]
    public void A_frame_that_throws_is_logged_and_the_next_frames_still_run()
    {
        input.ThrowOnPoll = 2;
        var loop = new WindowLoop(host, new FakeClock(0.016).Read) { MaxFrames = 4 };

        loop.Run();

        Assert.Equal(4, loop.Frames);
        Assert.Equal(1, loop.FailedFrames);
        Assert.Equal(3, probe.Updates);
        Assert.Contains(host.Log.Errors, l => l.Text.Contains("frame 2 failed", StringComparison.Ordinal) && l.Text.Contains("the input went away", StringComparison.Ordinal));
    }

    [Fact]
    public void A_minimised_window_pauses_the_game_until_it_comes_back()
    {
        var minimised = false;
        probe.OnFrame = frame => minimised = frame is >= 2 and < 4;
        var loop = new WindowLoop(host, new FakeClock(0.016).Read) { MaxFrames = 6, IsMinimized = () => minimised };

        loop.Run();

        Assert.Equal([true, false], probe.Pauses);
    }

    [Fact]
    public void A_fixed_step_ignores_the_clock()
    {
        var loop = new WindowLoop(host, () => throw new InvalidOperationException("read only for pacing"))
        {
            MaxFrames = 3,
            FixedStep = WindowLoop.FixedFrameSeconds,
        };

        loop.Run();

        Assert.Equal(3, loop.Frames);
        Assert.Equal(0, loop.FailedFrames);
        Assert.Equal(3 * WindowLoop.FixedFrameSeconds, host.Time.RealTime, 6);
    }

    [Fact]
    public void A_still_frame_waits_for_input_up_to_the_next_wake_up_and_a_moving_one_does_not()
    {
        var clock = new FakeClock(0.001);
        var waits = new List<int>();
        var moving = true;
        probe.OnFrame = frame =>
        {
            // Frames 1 to 3 start a tween each (moving); from frame 4 a routine waits 25 ms of game time, once.
            if (frame <= 3) probe.Host.Tweens.Value(0f, 1f, 0.0001f, _ => { });
            if (frame == 4) probe.StartRoutine(WaitOnce(0.025));
            moving = frame <= 3;
        };
        var loop = new WindowLoop(host, clock.Read)
        {
            MaxFrames = 8,
            WaitForInput = ms =>
            {
                Assert.False(moving, "a moving frame never waits");
                waits.Add(ms);
                return false;
            },
        };

        loop.Run();

        // Frame 4 starts the 25 ms wait during the frame, so the wait that follows it is that long
        // (rounded up); the later ones count down to it and never pass a clock frame.
        Assert.InRange(waits[0], 25, 26);
        Assert.All(waits.Skip(1), ms => Assert.True(ms <= (int)Math.Ceiling(FrameStillness.LongestWaitSeconds * 1000)));
        Assert.Equal(waits.Count, loop.Waits);
        Assert.True(waits.Count >= 3);
    }

    [Fact]
    public void A_frame_that_draws_nothing_but_is_not_still_is_paced_like_a_drawn_one()
    {
        var now = 0.0;
        probe.OnFrame = _ => probe.Host.Tweens.Value(0f, 1f, 10f, _ => { });
        var loop = new WindowLoop(host, () => now += 0.0001) { MaxFrames = 5, MinFrameSeconds = 0.004, WaitForInput = _ => throw new InvalidOperationException("moving frames do not wait") };
        var started = System.Diagnostics.Stopwatch.StartNew();

        loop.Run();

        // Four undrawn frames each sleep out the rest of their 4 ms (the sleep counts whole milliseconds,
        // so at least 3 of them); unpaced, the five frames take a fraction of a millisecond.
        Assert.Equal(1, host.DrawnFrames);
        Assert.True(started.Elapsed.TotalSeconds >= 3 * 0.003, $"the frames took {started.Elapsed.TotalMilliseconds} ms");
    }

    private System.Collections.IEnumerator WaitOnce(double seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private sealed class FakeClock(double step)
    {
        private double now;
        public double Read() => now += step;
    }

    private sealed class Probe : Component
    {
        public Action<int>? OnFrame { get; set; }
        public int Updates { get; private set; }
        public bool Quit { get; private set; }
        public List<bool> Pauses { get; } = new();

        protected override void Update()
        {
            Updates++;
            OnFrame?.Invoke((int)Host.StepNumber);
        }

        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
        protected override void OnApplicationQuit() => Quit = true;
    }

    private sealed class FlakyInput : IInput
    {
        private int polls;
        public int ThrowOnPoll { get; set; } = -1;
        public Vector2 PointerPosition => default;
        public bool PointerDown => false;
        public float WheelDelta => 0;
        public ReadOnlySpan<char> TypedText => default;
        public bool CloseRequested { get; set; }
        public bool IsKeyDown(Key key) => false;

        public void Poll()
        {
            if (++polls == ThrowOnPoll) throw new IOException("the input went away");
        }
    }
}
