using System.Diagnostics;
using WordVornel.Engine;

namespace WordVornel;

/// <summary>
/// Runs the host frame by frame. <see cref="Tick"/> is one frame: it reads the real time once,
/// steps the host (the engine clamps a long frame) and reports whether to go on; <see cref="Run"/>
/// ticks until the window closes, the game quits or the frame limit is reached, then shuts the
/// host down. A frame that throws is logged and the next one runs, so the window stays up.
/// </summary>
public sealed class WindowLoop
{
    /// <summary>The step of a headless run, and of the first windowed frame (which has no previous one).</summary>
    public const double FixedFrameSeconds = 1.0 / 60.0;
    /// <summary>A failing frame repeats its error this rarely, so the log stays readable.</summary>
    public const int RepeatErrorEvery = 600;

    private readonly GameHost host;
    private readonly Func<double> readSeconds;
    private double? previous;
    private int failuresInARow;

    /// <param name="readSeconds">Real time in seconds; the default reads a monotonic clock.</param>
    public WindowLoop(GameHost host, Func<double>? readSeconds = null)
    {
        this.host = host;
        this.readSeconds = readSeconds ?? (() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
    }

    /// <summary>Stop after this many frames (null: no limit).</summary>
    public int? MaxFrames { get; init; }
    /// <summary>Step by a fixed time instead of the real one (headless runs).</summary>
    public double? FixedStep { get; init; }
    /// <summary>Sleep out the rest of each fixed step, so an endless headless run does not spin.</summary>
    public bool PaceToRealTime { get; init; }
    /// <summary>The window is minimised: the game hears OnApplicationPause while it is.</summary>
    public Func<bool>? IsMinimized { get; init; }

    /// <summary>
    /// Waits up to the given milliseconds for the window's next event (true when one came). With it,
    /// a still frame (<see cref="GameHost.Stillness"/>) is followed by a wait instead of the next frame.
    /// </summary>
    public Func<int, bool>? WaitForInput { get; init; }
    /// <summary>Frames that draw nothing and are not still are spaced this far apart (the renderer paces the drawn ones).</summary>
    public double MinFrameSeconds { get; init; }

    /// <summary>Runs after every frame, before the wait (the run's figures).</summary>
    public Action? FrameDone { get; set; }

    public long Frames { get; private set; }
    /// <summary>Still frames that were followed by a wait, and the seconds spent waiting.</summary>
    public long Waits { get; private set; }
    public double WaitedSeconds { get; private set; }
    public int FailedFrames { get; private set; }

    public bool ShouldStop =>
        host.QuitRequested || host.Input.Backend.CloseRequested || (MaxFrames is { } max && Frames >= max);

    public bool Tick()
    {
        if (ShouldStop) return false;
        // A fixed step reads the clock only to pace itself.
        var now = FixedStep == null || PaceToRealTime ? readSeconds() : 0;
        var delta = FixedStep ?? (previous is { } before ? now - before : FixedFrameSeconds);
        previous = now;
        try
        {
            if (IsMinimized != null) host.SetPaused(IsMinimized());
            host.Step(delta);
            failuresInARow = 0;
        }
        catch (Exception ex)
        {
            FailedFrames++;
            failuresInARow++;
            if (failuresInARow == 1 || failuresInARow % RepeatErrorEvery == 0)
                host.Log.Error($"frame {Frames + 1} failed ({failuresInARow} in a row): {ex}");
        }
        Frames++;
        FrameDone?.Invoke();
        if (PaceToRealTime && FixedStep is { } step)
        {
            var left = step - (readSeconds() - now);
            if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        if (FixedStep == null && !ShouldStop) WaitOrPace(now);
        return !ShouldStop;
    }

    private void WaitOrPace(double frameStart)
    {
        var stillness = host.Stillness;
        if (stillness.Still && WaitForInput != null)
        {
            // Rounded up, so a routine due at the end of the wait is due when the next frame reads the clock.
            var ms = (int)Math.Ceiling(stillness.WaitSeconds * 1000);
            if (ms <= 0) return;
            var before = readSeconds();
            WaitForInput(ms);
            Waits++;
            WaitedSeconds += readSeconds() - before;
            return;
        }
        if (host.LastFrameDrawn || MinFrameSeconds <= 0) return;
        var left = MinFrameSeconds - (readSeconds() - frameStart);
        if (left > 0.001) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    /// <param name="afterLastFrame">Runs once the frames are over and before the host shuts down (the screenshot).</param>
    public void Run(Action? afterLastFrame = null)
    {
        while (Tick()) { }
        try { afterLastFrame?.Invoke(); }
        catch (Exception ex) { host.Log.Error($"finishing the run failed: {ex}"); }
        try { host.Shutdown(); }
        catch (Exception ex) { host.Log.Error($"shutting down failed: {ex}"); }
    }
}
