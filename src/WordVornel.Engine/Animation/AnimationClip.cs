using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// A named animation of a given length: keyframed tracks of alpha, scale, position offset and
/// rotation, linearly blended, and on/off switches of objects. A track the clip does not have is
/// left alone while it plays.
/// </summary>
public sealed class AnimationClip
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a * (1f - t) + b * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector = static (a, b, t) => a * (1f - t) + b * t;
    private readonly List<ActiveTrack> activeTracks = new();
    private KeyframeTrack<float>? alpha;
    private KeyframeTrack<Vector2>? scale;
    private KeyframeTrack<Vector2>? offset;
    private KeyframeTrack<float>? rotation;

    public AnimationClip(string name, float length)
    {
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "a clip's length is a number of seconds, not negative");
        Name = name;
        Length = length;
    }

    public string Name { get; }
    public float Length { get; }
    public bool HasAlpha => alpha != null;
    public bool HasScale => scale != null;
    public bool HasOffset => offset != null;
    public bool HasRotation => rotation != null;
    internal IReadOnlyList<ActiveTrack> ActiveTracks => activeTracks;

    /// <summary>The alpha of the object's <see cref="IAlphaTarget"/>; ignored when it has none.</summary>
    public AnimationClip Alpha(params (float Time, float Value)[] keys)
    {
        alpha = new KeyframeTrack<float>(keys);
        return this;
    }

    public AnimationClip Scale(params (float Time, Vector2 Value)[] keys)
    {
        scale = new KeyframeTrack<Vector2>(keys);
        return this;
    }

    /// <summary>Added to the anchored position the object rests at when its animator starts.</summary>
    public AnimationClip Offset(params (float Time, Vector2 Value)[] keys)
    {
        offset = new KeyframeTrack<Vector2>(keys);
        return this;
    }

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public AnimationClip Rotation(params (float Time, float Value)[] keys)
    {
        rotation = new KeyframeTrack<float>(keys);
        return this;
    }

    /// <summary>Switches an object on and off: a "/"-separated child path, or "" for the object itself.</summary>
    public AnimationClip Active(string childPath, params (float Time, bool Value)[] keys)
    {
        activeTracks.Add(new ActiveTrack(childPath, keys));
        return this;
    }

    internal float AlphaAt(float time) => alpha!.Evaluate(time, LerpFloat);
    internal Vector2 ScaleAt(float time) => scale!.Evaluate(time, LerpVector);
    internal Vector2 OffsetAt(float time) => offset!.Evaluate(time, LerpVector);
    internal float RotationAt(float time) => rotation!.Evaluate(time, LerpFloat);

    public override string ToString() => $"{Name} ({Length} s)";
}
