using System.Numerics;

namespace WordVornel.Engine;

public sealed partial class UiSystem
{
    private (Vector2 Min, Vector2 Max)[] clips = new (Vector2, Vector2)[8];
    private int clipDepth;

    /// <summary>Walks the canvases depth-first, parent before children, and lets each graphic emit its commands.</summary>
    internal void BuildDrawList(DrawList list)
    {
        list.FontPaths = Fonts.Paths;
        list.FontFallbacks = Fonts.FallbackPaths;
        list.TexturePaths = Textures.Paths;
        var w2s = RectMath.WorldToScreen(host.Camera);
        painter.Begin(list, w2s);
        SortCanvases();
        for (var i = 0; i < ordered.Count; i++)
        {
            var c = ordered[i];
            StartFrame(c, w2s, out var parentScreen, out var parentSize, out var parentPivot);
            clipDepth = 0;
            DrawNode(c.Object, parentScreen, parentSize, parentPivot, InheritedAlpha(c.Object.Parent), isRoot: true, list);
            while (clipDepth > 0) PopClip(list);
        }
        DrawFilter?.Invoke(list);
    }

    /// <summary>
    /// The texts the canvases would draw as they stand, with the font file each is drawn in: the
    /// draw list's own walk (active objects, enabled texts in sight), without laying anything out.
    /// A window can make their glyphs ahead of the first frame with it.
    /// </summary>
    public List<(string FontPath, string Text)> TextsShown()
    {
        var found = new List<(string, string)>();
        SortCanvases();
        for (var i = 0; i < ordered.Count; i++) CollectTexts(ordered[i].Object, isRoot: true, found);
        return found;
    }

    private void CollectTexts(SceneObject o, bool isRoot, List<(string, string)> found)
    {
        if (!isRoot && IsSeparateCanvas(o)) return;
        var paths = Fonts.Paths;
        foreach (var c in o.Components)
        {
            if (c is not Text t || !t.Enabled || t.IsDestroyed || t.Shown.Length == 0 || t.Color.A <= 0 || paths.Count == 0) continue;
            // An unknown font id draws in the regular font, as the backend does.
            found.Add((paths[(uint)t.FontId < (uint)paths.Count ? t.FontId : FontLibrary.Regular], t.Shown));
        }
        foreach (var child in o.Children)
            if (child.ActiveSelf && !child.IsDestroyed) CollectTexts(child, isRoot: false, found);
    }

    private void DrawNode(SceneObject o, in Matrix3x2 parentScreen, Vector2 parentSize, Vector2 parentPivot, float alpha, bool isRoot, DrawList list)
    {
        if (!isRoot && IsSeparateCanvas(o)) return;
        RectMath.Local(o.Rect, parentSize, parentPivot, out var size, out var local);
        var screen = local * parentScreen;
        var cs = o.Components;
        var masked = false;
        for (var i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            // An incoming alpha of 0.5 and a group of 0.5 give 0.25, or 0.5 when the group ignores
            // its parents.
            if (c is CanvasGroup g) alpha = (g.IgnoreParentGroups ? 1f : alpha) * g.Alpha;
            else if (c is RectMask) masked = true;
        }
        var pivot = o.Rect.Pivot;
        // Waits for the loop above, so a group fades its own object's graphics wherever it stands
        // among the components.
        painter.SetObject(screen, size, pivot, alpha);
        for (var i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
            painter.Tint = g.Tint;
            // A failing graphic is logged and the walk goes on, which keeps clip pushes and pops
            // paired.
            try { g.Draw(painter); }
            catch (Exception ex) { host.Log.Error($"{g.GetType().Name} on '{o.Name}' failed to draw: {ex.Message}"); }
        }
        var children = o.Children;
        if (children.Count == 0) return;
        // The bounds are read before the children overwrite the painter's object. The mask's own
        // graphics are already drawn, so it clips only what is below it, and a rotated mask clips
        // to its upright bounding box.
        if (masked) PushClip(painter.ScreenBounds(), list);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            DrawNode(child, screen, size, pivot, alpha, isRoot: false, list);
        }
        if (masked) PopClip(list);
    }

    private void PushClip((Vector2 Min, Vector2 Max) rect, DrawList list)
    {
        // Nested clips are intersected here, so each push carries the whole effective clip.
        if (clipDepth > 0)
        {
            var outer = clips[clipDepth - 1];
            // The outer Max keeps the size from going negative when clips don't meet: 150..200
            // inside 0..100 becomes 150..150, width zero.
            rect = (Vector2.Max(rect.Min, outer.Min), Vector2.Max(Vector2.Max(rect.Min, outer.Min), Vector2.Min(rect.Max, outer.Max)));
        }
        if (clipDepth == clips.Length) Array.Resize(ref clips, clips.Length * 2);
        clips[clipDepth++] = rect;
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.ClipPush;
        cmd.Position = rect.Min;
        cmd.Size = rect.Max - rect.Min;
        cmd.Center = (rect.Min + rect.Max) / 2;
        cmd.Fill = 1;
    }

    private void PopClip(DrawList list)
    {
        clipDepth--;
        list.Add().Kind = DrawKind.ClipPop;
    }
}
