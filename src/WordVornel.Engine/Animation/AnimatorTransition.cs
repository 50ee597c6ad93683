namespace WordVornel.Engine;

/// <summary>
/// A way from a state (or from any state) to another. It is taken when all its conditions hold
/// and, if it has an exit time, the state has played at least that share of its clip. A transition
/// with neither conditions nor exit time is taken at the clip's end.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<Condition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    internal readonly record struct Condition(int Parameter, bool IsTrigger, bool Expected);

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    /// <summary>Share of the clip (1 = its end) before which the transition waits; null for none.</summary>
    public float? ExitTime { get; private set; }
    internal IReadOnlyList<Condition> Conditions => conditions;

    /// <summary>Waits for the trigger (declared on the controller if it is new) and consumes it.</summary>
    public AnimatorTransition OnTrigger(string trigger)
    {
        conditions.Add(new Condition(controller.Declare(trigger, AnimatorParameterKind.Trigger), true, true));
        return this;
    }

    /// <summary>Requires a bool parameter (declared on the controller if it is new) to have the value.</summary>
    public AnimatorTransition When(string boolName, bool value)
    {
        conditions.Add(new Condition(controller.Declare(boolName, AnimatorParameterKind.Bool), false, value));
        return this;
    }

    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        ExitTime = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 1f;
        return this;
    }

    internal float? EffectiveExitTime => ExitTime ?? (conditions.Count == 0 ? 1f : null);

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";
}
