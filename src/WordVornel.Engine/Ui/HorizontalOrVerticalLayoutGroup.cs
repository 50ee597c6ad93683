namespace WordVornel.Engine;

/// <summary>A row or a column: children one after another with spacing, aligned, optionally sized and expanded.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private readonly int mainAxis;
    private float spacing;
    private bool controlChildWidth;
    private bool controlChildHeight;
    private bool childForceExpandWidth;
    private bool childForceExpandHeight;

    private protected HorizontalOrVerticalLayoutGroup(int mainAxis) => this.mainAxis = mainAxis;

    public float Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    /// <summary>Set the children's widths to their preferred widths (or the room they get).</summary>
    public bool ControlChildWidth { get => controlChildWidth; set { controlChildWidth = value; SetDirty(); } }
    public bool ControlChildHeight { get => controlChildHeight; set { controlChildHeight = value; SetDirty(); } }
    /// <summary>Share the spare width between the children (across a column: fill its width).</summary>
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set { childForceExpandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set { childForceExpandHeight = value; SetDirty(); } }

    private bool Controls(int axis) => axis == 0 ? controlChildWidth : controlChildHeight;
    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private float ChildSize(SceneObject child, int axis) =>
        Controls(axis) ? ChildPreferred(child, axis, controlled: true) : Axis(child.Rect.Size, axis);

    public override float PreferredSize(int axis)
    {
        var items = Items();
        var total = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            var s = ChildSize(items[i], axis);
            total = axis == mainAxis ? total + s : Math.Max(total, s);
        }
        if (axis == mainAxis && items.Count > 1) total += spacing * (items.Count - 1);
        return total + Padding.Total(axis);
    }

    protected internal override void Arrange()
    {
        // Across first: a text's preferred height depends on the width it was given.
        var cross = 1 - mainAxis;
        LayoutCross(cross);
        LayoutMain(mainAxis);
    }

    private void LayoutCross(int axis)
    {
        var items = Items();
        var inner = Axis(Rect.Size, axis) - Padding.Total(axis);
        var align = axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            var size = Controls(axis) && Expands(axis) ? inner : ChildSize(c, axis);
            SetChild(c, axis, Padding.Start(axis) + (inner - size) * align, size);
        }
    }

    private void LayoutMain(int axis)
    {
        var items = Items();
        var inner = Axis(Rect.Size, axis) - Padding.Total(axis);
        var align = axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        var total = 0f;
        var flexSum = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            total += ChildSize(items[i], axis);
            flexSum += Flex(items[i], axis);
        }
        if (items.Count > 1) total += spacing * (items.Count - 1);
        var extra = inner - total;
        var pos = Padding.Start(axis);
        var sharing = extra > 0 && flexSum > 0;
        if (!sharing) pos += extra * align;
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            var size = ChildSize(c, axis);
            var slot = sharing ? size + extra * Flex(c, axis) / flexSum : size;
            if (Controls(axis)) size = slot;
            SetChild(c, axis, pos + (slot - size) * align, size);
            pos += slot + spacing;
        }
    }

    private float Flex(SceneObject child, int axis)
    {
        var f = ChildFlexible(child, axis);
        return Expands(axis) ? Math.Max(1, f) : f;
    }
}
