/*
 * Calls its listeners with one value, working from a copy, so a listener added during a call waits
 * for the next and a removed one still runs in this.
 */
namespace WordVornel.Engine;

/// <summary>A list of listeners called with a value (a slider's value, an input field's text).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] running = new Action<T>[4];
    private int depth;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        var n = listeners.Count;
        if (n == 0) return;
        // Only the outermost call borrows the shared buffer; five listeners outgrow its four slots
        // and make it ten.
        var snapshot = depth == 0 ? running : new Action<T>[n];
        if (snapshot.Length < n) snapshot = running = new Action<T>[n * 2];
        listeners.CopyTo(snapshot);
        depth++;
        try
        {
            for (var i = 0; i < n; i++) snapshot[i](value);
        }
        finally
        {
            depth--;
            // Drops the references so the buffer keeps no removed listener alive.
            if (depth == 0) Array.Clear(snapshot, 0, n);
        }
    }
}
