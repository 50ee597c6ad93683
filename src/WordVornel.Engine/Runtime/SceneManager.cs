namespace WordVornel.Engine;

/// <summary>
/// Scenes by index, each built by a function. Loads asked during a frame happen at its end, in the
/// order asked; a load destroys every object that is not marked persistent.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How far a background load moves per frame until it holds at 0.9.</summary>
    public const float AsyncProgressPerFrame = 0.3f;

    private readonly GameHost host;
    private readonly Dictionary<int, (string Name, Action<GameHost> Build)> scenes = new();
    private readonly List<SceneObject> roots = new();
    private readonly List<int> pendingLoads = new();
    private readonly List<SceneLoadOperation> asyncLoads = new();

    internal SceneManager(GameHost host) => this.host = host;

    /// <summary>Raised after a scene has been built, with its index.</summary>
    public event Action<int>? SceneLoaded;

    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => scenes.TryGetValue(ActiveSceneIndex, out var s) ? s.Name : "";
    public int SceneCount => scenes.Count;
    public IReadOnlyList<SceneObject> AllRoots => roots;

    /// <summary>A load waits for the end of a frame, or a background load is still moving.</summary>
    public bool LoadPending
    {
        get
        {
            if (pendingLoads.Count > 0) return true;
            foreach (var op in asyncLoads)
                if (op.Progress < 0.9f || op.AllowSceneActivation) return true;
            return false;
        }
    }

    public void Register(int index, string name, Action<GameHost> build) => scenes[index] = (name, build);

    public bool HasScene(int index) => scenes.ContainsKey(index);

    public void LoadScene(int index)
    {
        if (!scenes.ContainsKey(index))
        {
            host.Log.Error($"scene {index} does not exist");
            return;
        }
        pendingLoads.Add(index);
    }

    public SceneLoadOperation LoadSceneAsync(int index)
    {
        var op = new SceneLoadOperation(index);
        if (!scenes.ContainsKey(index))
        {
            host.Log.Error($"scene {index} does not exist");
            op.IsDone = true;
            op.Progress = 1;
            return op;
        }
        asyncLoads.Add(op);
        return op;
    }

    /// <summary>Builds a scene at once, outside the frame (start-up and tests).</summary>
    public void LoadSceneNow(int index)
    {
        if (!scenes.TryGetValue(index, out var scene))
        {
            host.Log.Error($"scene {index} does not exist");
            return;
        }
        foreach (var root in roots.ToArray())
            if (!root.persistent) host.Lifecycle.DestroyNow(root);
        ActiveSceneIndex = index;
        var previous = GameHost.Current;
        GameHost.Current = host;
        try
        {
            scene.Build(host);
            host.Log.Debug($"scene '{scene.Name}' is in");
        }
        catch (Exception ex) { host.Log.Error($"building scene '{scene.Name}' failed: {ex}"); }
        finally { GameHost.Current = previous ?? host; }
        SceneLoaded?.Invoke(index);
    }

    internal void ProcessLoads()
    {
        for (var i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            if (op.Progress < 0.9f) op.Progress = Math.Min(0.9f, op.Progress + AsyncProgressPerFrame);
        }
        var loads = pendingLoads.Count;
        for (var i = 0; i < loads; i++) LoadSceneNow(pendingLoads[i]);
        pendingLoads.RemoveRange(0, loads);
        for (var i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                asyncLoads.RemoveAt(i--);
                LoadSceneNow(op.SceneIndex);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
    }

    /// <summary>Keeps a root object (and so its subtree) across scene loads.</summary>
    public void MarkPersistent(SceneObject o) => o.Root.persistent = true;

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndex(SceneObject o) => roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    /// <summary>The first active object with the name, in the scene or the persistent root.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = FindActive(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Children)
        {
            var f = FindActive(c, name);
            if (f != null) return f;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var f = FindTag(r, tag);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindTag(SceneObject o, string tag)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Tag == tag) return o;
        foreach (var c in o.Children)
        {
            var f = FindTag(c, tag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every active component of a type, in the scene and the persistent root.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) list.AddRange(r.GetComponentsInChildren<T>());
        return list;
    }

    /// <summary>The first active component of a type, in the scene and the persistent root, that the test accepts; makes no list (see <see cref="SceneObject.FindInChildren{T}"/>).</summary>
    public T? FindFirst<T>(Func<T, bool> match) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].FindInChildren(match) is { } found) return found;
        return null;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var r in roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }
}
