using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// The host's UI: the canvases in draw order, the pointer events (press, release, click, drag,
/// scroll), the raycast that finds what is under the pointer, the layout groups, and the draw
/// traversal that turns the canvases into the frame's draw list without allocating.
/// </summary>
public sealed partial class UiSystem
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private readonly GameHost host;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly UiPainter painter = new();

    internal UiSystem(GameHost host)
    {
        this.host = host;
        Fonts = new FontLibrary(host.Resources, host.Log);
        Textures = new TextureLibrary(host.Resources, host.Log);
    }

    public FontLibrary Fonts { get; }

    /// <summary>
    /// Texts are written right to left (Hebrew): each line's characters are ordered by <see cref="Bidi"/>,
    /// lines start from the right, and left-aligned texts align right (centred ones stay centred).
    /// </summary>
    public bool RightToLeft { get; set; }

    /// <summary>Every text is laid out and drawn at its size times this (larger text for players who need it).</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>
    /// The smallest size a text is drawn at, in window pixels (0: no floor). A text whose design
    /// size would come out smaller in the current window is laid out and drawn at this size instead,
    /// wrapped again to its rectangle, so a small window never shows unreadable text.
    /// </summary>
    public float MinTextPixels { get; set; }

    /// <summary>Window pixels per design pixel of a canvas made at <see cref="Canvas.DesignPixelScale"/>, under the host camera.</summary>
    public float DesignPixelSize => host.Camera.PixelsPerUnit * Canvas.DesignPixelScale;

    /// <summary>The <see cref="MinTextPixels"/> floor in design pixels for the window as it is now.</summary>
    public float MinTextDesignSize
    {
        get
        {
            var px = DesignPixelSize;
            return MinTextPixels > 0 && px > 0 && float.IsFinite(px) ? MinTextPixels / px : 0;
        }
    }

    /// <summary>Runs over the finished draw list of each frame before it is rendered (a palette for players who need one).</summary>
    public Action<DrawList>? DrawFilter { get; set; }
    public TextureLibrary Textures { get; }

    /// <summary>The canvases the traversal starts from, in draw order (bottom first).</summary>
    public IReadOnlyList<Canvas> DrawOrder
    {
        get
        {
            SortCanvases();
            return ordered;
        }
    }

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Root canvases and canvases that override sorting, by (layer, order, hierarchy order).</summary>
    private void SortCanvases()
    {
        ordered.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.Enabled || c.IsDestroyed || !c.IsDrawRoot || !c.Object.ActiveInHierarchy) continue;
            var at = ordered.Count;
            ordered.Add(c);
            while (at > 0 && Compare(ordered[at - 1], c) > 0)
            {
                ordered[at] = ordered[at - 1];
                at--;
            }
            ordered[at] = c;
        }
    }

    private int Compare(Canvas a, Canvas b)
    {
        var byLayer = a.SortingLayerOrder.CompareTo(b.SortingLayerOrder);
        if (byLayer != 0) return byLayer;
        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        if (byOrder != 0) return byOrder;
        return HierarchyOrder(a.Object, b.Object);
    }

    /// <summary>Depth-first order of two objects: an ancestor first, else their branches' sibling order.</summary>
    internal int HierarchyOrder(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        var da = Depth(a);
        var db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(SceneObject o)
    {
        var d = 0;
        for (var p = o.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    /// <summary>Alpha of the canvas groups above an object (for canvases that start mid-tree).</summary>
    private static float InheritedAlpha(SceneObject? o)
    {
        var a = 1f;
        for (; o != null; o = o.Parent)
        {
            var cs = o.Components;
            for (var i = 0; i < cs.Count; i++)
            {
                if (cs[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                a *= g.Alpha;
                if (g.IgnoreParentGroups) return a;
            }
        }
        return a;
    }

    /// <summary>True unless a canvas group at or above the object forbids interaction.</summary>
    public static bool GroupsAllowInteraction(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var cs = x.Components;
            var stop = false;
            for (var i = 0; i < cs.Count; i++)
            {
                if (cs[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                if (!g.Interactable) return false;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) return true;
        }
        return true;
    }

    /// <summary>A canvas nested below another that draws as a root of its own.</summary>
    private static bool IsSeparateCanvas(SceneObject o)
    {
        if (o.Parent == null) return false;
        var cs = o.Components;
        for (var i = 0; i < cs.Count; i++)
            if (cs[i] is Canvas c && c.OverrideSorting && c.Enabled && !c.IsDestroyed) return true;
        return false;
    }

    private static void StartFrame(Canvas c, in Matrix3x2 worldToScreen, out Matrix3x2 parentScreen, out Vector2 parentSize, out Vector2 parentPivot)
    {
        var o = c.Object;
        RectMath.ParentFrame(o, out parentSize, out parentPivot);
        parentScreen = o.Parent is { } p ? p.Rect.WorldMatrix * worldToScreen : worldToScreen;
    }
}
