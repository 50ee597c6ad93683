/*
 * Keeps the state of one iterator between resumptions: RoutineRunner records what it waits for and
 * later decides whether to step it again. Stop and Finish both end it and take it off its owner's
 * list.
 */
using System.Collections;

namespace WordVornel.Engine;

/// <summary>A running iterator owned by a component; it dies with its object.</summary>
public sealed class Routine
{
    internal enum WaitKind : byte { NextFrame, GameTime, RealTime, Condition, Nested, Operation, EndOfFrame }

    internal readonly Component? owner;
    internal readonly IEnumerator body;
    internal WaitKind kind;
    internal double until;
    internal Func<bool>? condition;
    internal Routine? nested;
    internal IAsyncOperation? operation;
    /// <summary>
    /// Step in which the wait began; ResumeFrame leaves the routine alone until a later one.
    /// </summary>
    internal long waitStep;

    internal Routine(Component? owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    public bool IsDone { get; private set; }
    public bool WasStopped { get; private set; }

    public void Stop()
    {
        // Keeps a routine that ran to its end from being marked as stopped.
        if (IsDone) return;
        IsDone = true;
        WasStopped = true;
        owner?.routines.Remove(this);
    }

    internal void Finish()
    {
        IsDone = true;
        owner?.routines.Remove(this);
    }

    /// <summary>
    /// Stands in when a start is refused, so a routine waiting on it goes on.
    /// </summary>
    internal static Routine Done()
    {
        var r = new Routine(null, Array.Empty<object>().GetEnumerator());
        r.IsDone = true;
        return r;
    }
}
