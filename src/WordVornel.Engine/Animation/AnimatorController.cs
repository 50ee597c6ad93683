namespace WordVornel.Engine;

/// <summary>
/// The definition an <see cref="Animator"/> plays: named states with clips, the entry state (the
/// first state added unless set), trigger and bool parameters, and transitions. It holds no play
/// state, so one controller can drive any number of animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimationClip> clips = new();
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> anyState = new();

    public AnimatorController(string name = "")
    {
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => states;
    /// <summary>The clips of the states, each once, in the order the states were added.</summary>
    public IReadOnlyList<AnimationClip> Clips => clips;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;
    public AnimatorState? EntryState { get; private set; }

    public AnimatorState AddState(string name, AnimationClip? clip, bool loop = false, float speed = 1f)
    {
        if (FindState(name) != null) throw new ArgumentException($"controller '{Name}' already has a state '{name}'", nameof(name));
        var state = new AnimatorState(name, clip, loop, speed);
        states.Add(state);
        if (clip != null && !clips.Contains(clip)) clips.Add(clip);
        EntryState ??= state;
        return state;
    }

    public void SetEntryState(string name) => EntryState = Require(name);

    public AnimatorController AddTrigger(string name)
    {
        Declare(name, AnimatorParameterKind.Trigger);
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        var i = Declare(name, AnimatorParameterKind.Bool);
        parameters[i] = parameters[i] with { DefaultValue = defaultValue };
        return this;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = Require(from);
        var t = new AnimatorTransition(this, source, Require(to));
        source.outgoing.Add(t);
        return t;
    }

    /// <summary>A transition checked in every state before the state's own (never into the state it is in).</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, Require(to));
        anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimationClip? FindClip(string name)
    {
        foreach (var c in clips)
            if (c.Name == name) return c;
        return null;
    }

    internal int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal int Declare(string name, AnimatorParameterKind kind)
    {
        if (parameterIndex.TryGetValue(name, out var i))
        {
            if (parameters[i].Kind != kind)
                throw new ArgumentException($"parameter '{name}' of controller '{Name}' is a {parameters[i].Kind}, not a {kind}", nameof(name));
            return i;
        }
        parameters.Add(new AnimatorParameter(name, kind, false));
        parameterIndex[name] = parameters.Count - 1;
        return parameters.Count - 1;
    }

    private AnimatorState Require(string name) =>
        FindState(name) ?? throw new ArgumentException($"controller '{Name}' has no state '{name}'", nameof(name));
}
