namespace WordVornel.Engine;

/// <summary>
/// Which key presses of this frame something has already acted on, so one press of a key that
/// several screens listen to (Escape) does exactly one thing: the first taker wins, and a rule
/// that must only act on an unused press (the last resort) can tell.
/// </summary>
public sealed class KeyUse
{
    private readonly GameHost host;
    private readonly bool[] used = new bool[Enum.GetValues<Key>().Length];
    private long frame = -1;

    internal KeyUse(GameHost host) => this.host = host;

    /// <summary>True, once per press, when the key went down this frame and nothing used it yet; marks it used.</summary>
    public bool TryUse(Key key)
    {
        if (!host.Input.GetKeyDown(key)) return false;
        Refresh();
        if (used[(int)key]) return false;
        used[(int)key] = true;
        return true;
    }

    /// <summary>The key went down this frame and something has acted on it.</summary>
    public bool IsUsed(Key key)
    {
        if (!host.Input.GetKeyDown(key)) return false;
        Refresh();
        return used[(int)key];
    }

    private void Refresh()
    {
        if (frame == host.StepNumber) return;
        frame = host.StepNumber;
        Array.Clear(used);
    }
}
