using System.Collections;

namespace WordVornel.Engine;

/// <summary>
/// Resumes routines once per frame. A routine runs synchronously up to its first yield when it
/// starts; a wait begun in one frame step is checked from the next step on (end-of-frame waits
/// resume at the end of the same step).
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameHost host;
    private readonly List<Routine> waiting = new();
    private readonly List<Routine> endOfFrame = new();

    internal RoutineRunner(GameHost host) => this.host = host;

    public int Count => waiting.Count + endOfFrame.Count;

    /// <summary>
    /// What the waiting routines ask of the next frames: whether one resumes on the very next frame
    /// (a routine that yields null, or waits at the end of a frame), and the real seconds until the
    /// earliest wait on time is due (+infinity when none is). Waits on a condition, an operation or
    /// another routine are only looked at when a frame runs; they ask for no frame of their own.
    /// </summary>
    public (bool NextFrame, double DueInSeconds) Demand()
    {
        if (endOfFrame.Count > 0) return (true, 0);
        var due = double.PositiveInfinity;
        var scale = host.Time.TimeScale;
        for (var i = 0; i < waiting.Count; i++)
        {
            var r = waiting[i];
            if (r.IsDone) continue;
            switch (r.kind)
            {
                case Routine.WaitKind.NextFrame:
                    return (true, 0);
                case Routine.WaitKind.GameTime when scale > 0f:
                    due = Math.Min(due, Math.Max(0, (r.until - host.Time.Time) / scale));
                    break;
                case Routine.WaitKind.RealTime:
                    due = Math.Min(due, Math.Max(0, r.until - host.Time.RealTime));
                    break;
            }
        }
        return (false, due);
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.Object.ActiveInHierarchy || owner.Object.IsDestroyed)
        {
            host.Log.Warning($"a routine cannot start on '{owner.Object.Name}': the object is inactive or destroyed");
            return Routine.Done();
        }
        var r = new Routine(owner, body);
        owner.routines.Add(r);
        Advance(r);
        if (!r.IsDone && r.kind != Routine.WaitKind.EndOfFrame) waiting.Add(r);
        return r;
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.body.MoveNext();
        }
        catch (Exception ex)
        {
            host.Log.Error($"routine on '{r.owner?.Object.Name}' failed: {ex}");
            r.Finish();
            return;
        }
        if (r.IsDone) return; // stopped from inside its own step
        if (!more) { r.Finish(); return; }
        r.waitStep = host.StepNumber;
        r.condition = null;
        r.nested = null;
        r.operation = null;
        switch (r.body.Current)
        {
            case null:
                r.kind = Routine.WaitKind.NextFrame;
                break;
            case WaitForSeconds s:
                r.kind = Routine.WaitKind.GameTime;
                r.until = host.Time.Time + s.Seconds;
                break;
            case WaitForRealSeconds s:
                r.kind = Routine.WaitKind.RealTime;
                r.until = host.Time.RealTime + s.Seconds;
                break;
            case WaitUntil u:
                r.kind = Routine.WaitKind.Condition;
                r.condition = u.Condition;
                break;
            case Routine inner:
                r.kind = Routine.WaitKind.Nested;
                r.nested = inner;
                break;
            case IEnumerator inner when r.owner != null:
                r.kind = Routine.WaitKind.Nested;
                r.nested = Start(r.owner, inner);
                break;
            case IAsyncOperation op:
                r.kind = Routine.WaitKind.Operation;
                r.operation = op;
                break;
            case WaitForEndOfFrame:
                r.kind = Routine.WaitKind.EndOfFrame;
                endOfFrame.Add(r);
                break;
            default:
                r.kind = Routine.WaitKind.NextFrame;
                break;
        }
    }

    private bool Ready(Routine r)
    {
        switch (r.kind)
        {
            case Routine.WaitKind.NextFrame: return true;
            case Routine.WaitKind.GameTime: return host.Time.Time >= r.until - 1e-6;
            case Routine.WaitKind.RealTime: return host.Time.RealTime >= r.until - 1e-6;
            case Routine.WaitKind.Nested: return r.nested == null || r.nested.IsDone;
            case Routine.WaitKind.Operation: return r.operation == null || r.operation.IsDone;
            case Routine.WaitKind.Condition:
                try { return r.condition == null || r.condition(); }
                catch (Exception ex)
                {
                    host.Log.Error($"routine condition on '{r.owner?.Object.Name}' failed: {ex}");
                    r.Finish();
                    return false;
                }
            default: return false;
        }
    }

    internal void ResumeFrame()
    {
        var n = waiting.Count;
        for (var i = 0; i < n; i++)
        {
            var r = waiting[i];
            if (r.IsDone || r.kind == Routine.WaitKind.EndOfFrame || r.waitStep >= host.StepNumber) continue;
            if (r.owner != null && r.owner.Object.IsPendingDestroy) continue;
            if (Ready(r) && !r.IsDone) Advance(r);
        }
        var w = 0;
        for (var i = 0; i < waiting.Count; i++)
        {
            var r = waiting[i];
            if (!r.IsDone && r.kind != Routine.WaitKind.EndOfFrame) waiting[w++] = r;
        }
        waiting.RemoveRange(w, waiting.Count - w);
    }

    internal void ResumeEndOfFrame()
    {
        var n = endOfFrame.Count;
        for (var i = 0; i < n; i++)
        {
            var r = endOfFrame[i];
            if (r.IsDone || (r.owner != null && r.owner.Object.IsPendingDestroy)) continue;
            Advance(r);
            if (!r.IsDone && r.kind != Routine.WaitKind.EndOfFrame) waiting.Add(r);
        }
        endOfFrame.RemoveRange(0, n);
    }
}
