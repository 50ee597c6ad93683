/*
 * Keeps the scene as a tree of objects linked both ways, parent to child list and child to parent,
 * with objects that have no parent held in the host's SceneManager instead. Constructors,
 * SetParent and SetSiblingIndex edit both sides of those links together. An object counts as
 * active only when it and its ancestors are, so SetActive and SetParent compare that state before
 * and after a change and tell the host's Lifecycle only when it flips. Component and name lookups
 * walk the same tree, in child order going down or through parent links going up.
 */
namespace WordVornel.Engine;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a parent, ordered children, a rect
/// transform and components. A new object joins the host's current scene unless it is given a parent.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private SceneObject? parent;
    private bool activeSelf;

    /// <summary>
    /// The parent's host wins over GameHost.Current, so a child shares its parent's host even while
    /// another one is current. With neither, construction throws.
    /// </summary>
    public SceneObject(string name, SceneObject? parent = null, bool active = true)
        : this(parent?.Host ?? GameHost.Current ?? throw new InvalidOperationException("no game host is running"), name, parent, active)
    {
    }

    public SceneObject(GameHost host, string name, SceneObject? parent = null, bool active = true)
    {
        Host = host;
        Name = name;
        Rect = new RectTransform(this);
        // Set directly, with no Lifecycle call: the object has no components yet, and AddComponent
        // reports later ones itself.
        activeSelf = active;
        if (parent != null)
        {
            this.parent = parent;
            parent.children.Add(this);
        }
        else
        {
            host.Scenes.AddRoot(this);
        }
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public RectTransform Rect { get; }
    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool ActiveSelf => activeSelf;
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Find, FindDeep and ActiveInHierarchy test IsDestroyed and not this flag, so an object
    /// waiting for destruction can still be found.
    /// </summary>
    public bool IsPendingDestroy { get; internal set; }
    /// <summary>Kept across scene loads (lives under the persistent root).</summary>
    public bool IsPersistent => Root.persistent;
    /// <summary>
    /// Counts only on a root, because IsPersistent and scene loading read it there; MarkPersistent
    /// therefore sets it on o.Root.
    /// </summary>
    internal bool persistent;

    /// <summary>Sorting layer name; children inherit it unless they set their own.</summary>
    public string? SortingLayer { get; set; }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent != null) o = o.parent;
            return o;
        }
    }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
                if (!o.activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>
    /// For a root this is its place among the scene's roots, or -1 if it is not in that list.
    /// </summary>
    public int SiblingIndex => parent?.children.IndexOf(this) ?? Host.Scenes.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { Host.Scenes.SetRootIndex(this, index); return; }
        parent.children.Remove(this);
        // The clamp runs after the removal, so Count covers only the other siblings: among three
        // children, int.MaxValue becomes 2, which appends.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var nowActive = ActiveInHierarchy;
        // Under an inactive ancestor only the flag changes and Lifecycle hears nothing.
        if (wasActive == nowActive) return;
        if (nowActive) Host.Lifecycle.Activated(this);
        else Host.Lifecycle.Deactivated(this);
    }

    /// <summary>Moves the object under a new parent (or to the scene's roots), keeping its local values.</summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = false)
    {
        if (newParent == parent) return;
        // The walk starts at newParent itself, so an object cannot be its own parent either. It
        // throws before any link changes, leaving the tree intact; a cycle would make the parent
        // walks endless.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        var worldPos = Rect.Position;
        // Must be read before the links change, as it depends on the old ancestors.
        var wasActive = ActiveInHierarchy;
        if (parent != null) parent.children.Remove(this);
        else Host.Scenes.RemoveRoot(this);
        parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else Host.Scenes.AddRoot(this);
        if (worldPositionStays) Rect.Position = worldPos;
        var nowActive = ActiveInHierarchy;
        // Moving between an active and an inactive parent counts as a switch even though
        // activeSelf stays the same.
        if (wasActive != nowActive)
        {
            if (nowActive) Host.Lifecycle.Activated(this);
            else Host.Lifecycle.Deactivated(this);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        if (component.IsAttached) throw new InvalidOperationException("the component already belongs to an object");
        component.Attach(this);
        components.Add(component);
        // On an inactive object the component is only stored. Template.Instantiate relies on this:
        // it builds and configures first, and SetActive(true) then reports the object through
        // Activated.
        if (ActiveInHierarchy) Host.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Components are tried in the order they were added, and T may be a base class or an
        // interface.
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets CollectInChildren gather a whole subtree into
    /// one.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// The first component of a type here or below that the test accepts (components marked
    /// destroyed are passed over), without making a list: for questions asked every frame. A
    /// test that captures nothing (a static lambda) allocates nothing either.
    /// </summary>
    public T? FindInChildren<T>(Func<T, bool> match, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        // Indexing rereads Count each step, so a test that adds a component does not throw as a
        // foreach over the changed list would.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed && match(t)) return t;
        for (var i = 0; i < children.Count; i++)
            if (children[i].FindInChildren(match, includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var c in children) c.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts with this object and ignores active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by a "/"-separated path of names, active or not.</summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        // Each step takes the first child with the name and never goes back. For "Panel/Title"
        // with two children named Panel, where only the second holds Title, the result is null.
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in o.children)
                if (c.Name == part && !c.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>Finds the first descendant (depth first) with the name, active or not.</summary>
    public SceneObject? FindDeep(string name)
    {
        // A child's whole subtree is searched before its next sibling, and a destroyed child hides
        // everything below it. The object itself is not tested.
        foreach (var c in children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public SceneObject GetChild(int index) => children[index];
    public int ChildCount => children.Count;

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Host.Lifecycle.Destroy(this);

    internal void RemoveComponentInternal(Component c) => components.Remove(c);
    internal void RemoveChildInternal(SceneObject c) => children.Remove(c);
    /// <summary>
    /// Clears only this side of the link: the old parent's list changes through
    /// RemoveChildInternal, and the object does not join the scene's roots.
    /// </summary>
    internal void DetachFromParentInternal() => parent = null;

    public override string ToString() => Name;
}
