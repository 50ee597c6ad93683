namespace WordVornel.Engine;

/// <summary>Switches one object of the animated subtree on and off over a clip.</summary>
internal sealed class ActiveTrack
{
    internal ActiveTrack(string path, (float Time, bool Value)[] keys)
    {
        Path = path;
        Keys = new KeyframeTrack<bool>(keys);
    }

    /// <summary>"/"-separated names below the animated object; empty for the object itself.</summary>
    internal string Path { get; }
    internal KeyframeTrack<bool> Keys { get; }
}
