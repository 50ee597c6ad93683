namespace WordVornel.Engine;

/// <summary>Something a routine can wait on that finishes by itself: a web request, a scene load.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}

public sealed class WaitForSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}

public sealed class WaitForRealSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame() { }
}

/// <summary>The things a routine may yield. Yielding null waits for the next frame.</summary>
public static class Wait
{
    public static readonly WaitForEndOfFrame EndOfFrame = new();
    public static WaitForSeconds Seconds(double seconds) => new(seconds);
    public static WaitForRealSeconds RealSeconds(double seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
