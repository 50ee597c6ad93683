namespace WordVornel.Engine;

/// <summary>A list of listeners a widget calls (a click). Listeners may add or remove listeners while it runs.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] running = new Action[4];
    private int depth;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var n = listeners.Count;
        if (n == 0) return;
        // A listener that fires the same event again gets its own copy; the outer run keeps its list.
        var snapshot = depth == 0 ? running : new Action[n];
        if (snapshot.Length < n) snapshot = running = new Action[n * 2];
        listeners.CopyTo(snapshot);
        depth++;
        try
        {
            for (var i = 0; i < n; i++) snapshot[i]();
        }
        finally
        {
            depth--;
            if (depth == 0) Array.Clear(snapshot, 0, n);
        }
    }
}
