using System.Collections;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// One-shot delayed callbacks carried by a component: the wait runs as a routine on that
/// component, so the task never runs inside the call and never after the component's object has
/// been deactivated or destroyed.
/// </summary>
public static class Vornel_Timer
{
    public delegate void Task();

    /// <summary>The component most recently passed in; kept for parity, read by nothing.</summary>
    public static Component? behaviour;

    public static void ScheduleCallback(Component _behaviour, float delay, Task task)
    {
        if (_behaviour == null || task == null)
        {
            GameHost.Current?.Log.Warning($"a timed callback needs a component and a task; got {(_behaviour == null ? "no component" : "no task")}, nothing is scheduled");
            return;
        }
        if (float.IsNaN(delay))
        {
            // A NaN wait would never end, and the task would be lost without a word.
            _behaviour.Host.Log.Warning($"a timed callback on '{_behaviour.Name}' was given a delay of {delay}; it runs on the next frame");
            delay = 0;
        }
        behaviour = _behaviour;
        _behaviour.StartRoutine(DoMission(task, delay));
    }

    private static IEnumerator DoMission(Task task, float delay)
    {
        yield return Wait.Seconds(AsWritten(delay));
        task();
    }

    /// <summary>
    /// The delay as its writer meant it: 0.1f is a tenth of a second, not 0.1000000015, which the
    /// frame clock would count as one frame more. (A float holds seven digits; decimal keeps those.)
    /// </summary>
    internal static double AsWritten(float seconds) =>
        float.IsFinite(seconds) && Math.Abs(seconds) < 1e9f ? (double)(decimal)seconds : seconds;

    internal static void ResetForTests() => behaviour = null;
}
