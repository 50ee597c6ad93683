namespace WordVornel.Engine;

/// <summary>A state of a controller: the clip it plays, whether it loops, and how fast.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> outgoing = new();

    internal AnimatorState(string name, AnimationClip? clip, bool loop, float speed)
    {
        Name = name;
        Clip = clip;
        Loop = loop;
        Speed = float.IsFinite(speed) ? Math.Max(0f, speed) : 1f;
    }

    public string Name { get; }
    /// <summary>Null for a state that animates nothing (a resting "Idle").</summary>
    public AnimationClip? Clip { get; }
    public bool Loop { get; }
    public float Speed { get; }
    public float Length => Clip?.Length ?? 0f;
    public IReadOnlyList<AnimatorTransition> Transitions => outgoing;

    public override string ToString() => Name;
}
