using System.Numerics;
using System.Runtime.CompilerServices;

namespace WordVornel.Engine;

/// <summary>
/// Places its active children. Children are set from the top-left corner of the group's
/// rectangle (their anchors move there), in design pixels. The host rebuilds a group when it is
/// marked dirty or when its children, their sizes or its own size changed since the last rebuild.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private readonly List<SceneObject> items = new();
    private Padding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private bool fitWidth;
    private bool fitHeight;

    internal bool dirty = true;
    internal int signature;
    internal long rebuiltInPass = -1;

    public Padding Padding { get => padding; set { padding = value; SetDirty(); } }
    public TextAnchor ChildAlignment { get => childAlignment; set { childAlignment = value; SetDirty(); } }
    /// <summary>Resize the group's own width to its preferred width (a content size fitter).</summary>
    public bool FitWidth { get => fitWidth; set { fitWidth = value; SetDirty(); } }
    /// <summary>Resize the group's own height to its preferred height (scroll view content).</summary>
    public bool FitHeight { get => fitHeight; set { fitHeight = value; SetDirty(); } }

    public void SetDirty() => dirty = true;

    protected internal override void OnEnable()
    {
        dirty = true;
        Host.Ui.Register(this);
    }

    protected internal override void OnDisable() => Host.Ui.Unregister(this);

    /// <summary>The size the group wants along an axis (0 width, 1 height) for its children.</summary>
    public abstract float PreferredSize(int axis);

    /// <summary>Places the children inside the group's current rectangle.</summary>
    protected internal abstract void Arrange();

    /// <summary>The children the group lays out: active ones not marked to be ignored.</summary>
    protected List<SceneObject> Items()
    {
        items.Clear();
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            if (c.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            items.Add(c);
        }
        return items;
    }

    /// <summary>
    /// A child's preferred size: its layout element's, else its text's or group's, else its
    /// current size, or 0 where the group sizes it (its current size is then the group's own
    /// doing and must not feed back into the next rebuild).
    /// </summary>
    public static float ChildPreferred(SceneObject child, int axis, bool controlled = false)
    {
        var cs = child.Components;
        for (var i = 0; i < cs.Count; i++)
            if (cs[i] is LayoutElement { Enabled: true } le && le.Preferred(axis) >= 0) return le.Preferred(axis);
        for (var i = 0; i < cs.Count; i++)
            if (cs[i] is ILayoutElement e && cs[i].Enabled && cs[i] is not LayoutElement) return e.PreferredSize(axis);
        return controlled ? 0 : Axis(child.Rect.Size, axis);
    }

    public static float ChildFlexible(SceneObject child, int axis) =>
        child.GetComponent<LayoutElement>() is { Enabled: true } le ? Math.Max(0, le.Flexible(axis)) : 0;

    protected static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Puts a child at an inset from the group's left (axis 0) or top (axis 1) edge with a size.</summary>
    protected static void SetChild(SceneObject child, int axis, float inset, float size)
    {
        var rt = child.Rect;
        var pivot = rt.Pivot;
        if (axis == 0)
        {
            rt.AnchorMin = new Vector2(0, rt.AnchorMin.Y);
            rt.AnchorMax = new Vector2(0, rt.AnchorMax.Y);
            rt.SizeDelta = new Vector2(size, rt.SizeDelta.Y);
            rt.AnchoredPosition = new Vector2(inset + pivot.X * size, rt.AnchoredPosition.Y);
        }
        else
        {
            rt.AnchorMin = new Vector2(rt.AnchorMin.X, 1);
            rt.AnchorMax = new Vector2(rt.AnchorMax.X, 1);
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, size);
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -(inset + (1 - pivot.Y) * size));
        }
    }

    /// <summary>A digest of what the layout depends on; a change means the group must be rebuilt.</summary>
    internal int ComputeSignature()
    {
        var h = new HashCode();
        h.Add(Rect.Size);
        var children = Object.Children;
        h.Add(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            h.Add(RuntimeHelpers.GetHashCode(c));
            h.Add(c.ActiveSelf);
            if (!c.ActiveSelf) continue;
            h.Add(c.Rect.SizeDelta);
            h.Add(c.Rect.Pivot);
            h.Add(ChildPreferred(c, 0));
            h.Add(ChildPreferred(c, 1));
        }
        return h.ToHashCode();
    }

    /// <summary>Sets the group's own size to its preferred size on the fitted axes.</summary>
    internal void Fit()
    {
        if (!fitWidth && !fitHeight) return;
        var size = Rect.Size;
        if (fitWidth) size.X = PreferredSize(0);
        if (fitHeight) size.Y = PreferredSize(1);
        Rect.Size = size;
    }
}
