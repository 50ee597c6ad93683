using System.Numerics;

namespace WordVornel.Engine;

public sealed partial class UiSystem
{
    private long overUiStep = -1;
    private Vector2 overUiPoint;
    private bool overUi;

    /// <summary>
    /// The top-most object under a window point whose graphic is a raycast target, walking the
    /// canvases in reverse draw order; canvas groups that do not block raycasts and the clip of a
    /// scroll view's viewport are respected. Null when the point is over no UI.
    /// </summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        var w2s = RectMath.WorldToScreen(host.Camera);
        SortCanvases();
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var c = ordered[i];
            StartFrame(c, w2s, out var parentScreen, out var parentSize, out var parentPivot);
            var hit = RaycastNode(c.Object, parentScreen, parentSize, parentPivot, InheritedBlocks(c.Object.Parent), isRoot: true, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>True when the pointer is over a UI element that blocks it (game code leaves such input to the UI).</summary>
    public bool IsPointerOverUi
    {
        get
        {
            var at = host.Input.PointerPosition;
            if (overUiStep != host.StepNumber || overUiPoint != at)
            {
                overUi = Raycast(at) != null;
                overUiStep = host.StepNumber;
                overUiPoint = at;
            }
            return overUi;
        }
    }

    private static SceneObject? RaycastNode(SceneObject o, in Matrix3x2 parentScreen, Vector2 parentSize, Vector2 parentPivot, bool blocks, bool isRoot, Vector2 point)
    {
        if (!isRoot && IsSeparateCanvas(o)) return null;
        RectMath.Local(o.Rect, parentSize, parentPivot, out var size, out var local);
        var screen = local * parentScreen;
        var cs = o.Components;
        var masked = false;
        var targets = false;
        for (var i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is CanvasGroup g) blocks = (g.IgnoreParentGroups || blocks) && g.BlocksRaycasts;
            else if (c is RectMask) masked = true;
            else if (c is Graphic { RaycastTarget: true }) targets = true;
        }
        var pivot = o.Rect.Pivot;
        var inside = 0; // 0 unknown, 1 in, -1 out
        var children = o.Children;
        if (children.Count > 0 && (!masked || Inside(ref inside, screen, size, pivot, point)))
        {
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i];
                if (!child.ActiveSelf || child.IsDestroyed) continue;
                var hit = RaycastNode(child, screen, size, pivot, blocks, isRoot: false, point);
                if (hit != null) return hit;
            }
        }
        if (blocks && targets && Inside(ref inside, screen, size, pivot, point)) return o;
        return null;
    }

    private static bool Inside(ref int known, in Matrix3x2 screen, Vector2 size, Vector2 pivot, Vector2 point)
    {
        if (known == 0)
        {
            var ok = Matrix3x2.Invert(screen, out var inv) && UiRect.FromPivot(size, pivot).Contains(Vector2.Transform(point, inv));
            known = ok ? 1 : -1;
        }
        return known > 0;
    }

    private static bool InheritedBlocks(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            var cs = o.Components;
            for (var i = 0; i < cs.Count; i++)
            {
                if (cs[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                if (!g.BlocksRaycasts) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
