namespace WordVornel.Engine;

/// <summary>
/// Time read once per frame and shared by everything in that frame. Game time is scaled by
/// <see cref="TimeScale"/>; real time is not.
/// </summary>
public sealed class Clock
{
    /// <summary>A long frame (a debugger pause, a stalled window) counts as this much at most.</summary>
    public const double MaxFrameSeconds = 0.1;

    public double Time { get; private set; }
    public double RealTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float RealDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;

    internal void Advance(double realSeconds)
    {
        if (double.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        if (realSeconds > MaxFrameSeconds) realSeconds = MaxFrameSeconds;
        var scaled = realSeconds * Math.Max(0f, TimeScale);
        RealDeltaTime = (float)realSeconds;
        DeltaTime = (float)scaled;
        RealTime += realSeconds;
        Time += scaled;
        FrameCount++;
    }
}
