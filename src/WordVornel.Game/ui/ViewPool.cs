using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Item views made from a template and used again: a view handed out moves under its new parent,
/// a view taken back waits, inactive, under the pool's own container.
/// </summary>
public sealed class ViewPool<T> where T : Component
{
    public const string CONTAINER = "pool_container";

    private readonly Template template;
    private readonly Stack<T> spare = new();
    private readonly List<T> handedOut = new();

    /// <summary>Makes the container under the owner and the views asked for in advance.</summary>
    public ViewPool(Template template, SceneObject owner, int inAdvance)
    {
        this.template = template;
        Container = new SceneObject(owner.Host, CONTAINER, owner, active: false);
        for (var i = 0; i < inAdvance; i++) spare.Push(Make());
    }

    public SceneObject Container { get; }
    public int Made { get; private set; }
    public int SpareCount => spare.Count;
    public IReadOnlyList<T> HandedOut => handedOut;

    public T Get(SceneObject parent)
    {
        var item = spare.Count > 0 ? spare.Pop() : Make();
        item.Object.SetParent(parent);
        handedOut.Add(item);
        return item;
    }

    /// <summary>Takes a view back; one already back is left as it is.</summary>
    public void Return(T item)
    {
        if (!handedOut.Remove(item)) return;
        item.Object.SetParent(Container);
        spare.Push(item);
    }

    public void ReturnAll()
    {
        for (var i = handedOut.Count - 1; i >= 0; i--)
        {
            var item = handedOut[i];
            item.Object.SetParent(Container);
            spare.Push(item);
        }
        handedOut.Clear();
    }

    private T Make()
    {
        var o = template.Instantiate(Container);
        Made++;
        return o.GetComponent<T>() ?? throw new InvalidOperationException($"the template '{template.Name}' makes no {typeof(T).Name}");
    }
}
