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
        behaviour = _behaviour;
        _behaviour.StartRoutine(DoMission(task, delay));
    }

    private static IEnumerator DoMission(Task task, float delay)
    {
        yield return Wait.Seconds(delay);
        task();
    }

    internal static void ResetForTests() => behaviour = null;
}
