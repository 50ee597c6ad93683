using System.Numerics;

namespace WordVornel.Engine;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Cells of one size in rows, left to right and top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; SetDirty(); } }
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); SetDirty(); } }

    /// <summary>The number of columns for a number of children.</summary>
    public int Columns(int count)
    {
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                return constraintCount;
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (count + constraintCount - 1) / constraintCount);
            default:
                var inner = Rect.Size.X - Padding.Horizontal;
                var step = cellSize.X + spacing.X;
                return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((inner + spacing.X) / step + 0.001f));
        }
    }

    public override float PreferredSize(int axis)
    {
        var n = Items().Count;
        var cols = Columns(n);
        if (axis == 0)
        {
            var c = constraint == GridConstraint.Flexible ? Math.Min(cols, Math.Max(1, n)) : cols;
            return Padding.Horizontal + c * cellSize.X + Math.Max(0, c - 1) * spacing.X;
        }
        var rows = n == 0 ? 0 : (n + cols - 1) / cols;
        return Padding.Vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    protected internal override void Arrange()
    {
        var items = Items();
        var n = items.Count;
        if (n == 0) return;
        var cols = Columns(n);
        var usedCols = Math.Min(cols, n);
        var rows = (n + cols - 1) / cols;
        var size = Rect.Size;
        var blockW = usedCols * cellSize.X + (usedCols - 1) * spacing.X;
        var blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        var x0 = Padding.Left + (size.X - Padding.Horizontal - blockW) * ChildAlignment.Horizontal();
        var y0 = Padding.Top + (size.Y - Padding.Vertical - blockH) * ChildAlignment.Vertical();
        for (var i = 0; i < n; i++)
        {
            var col = i % cols;
            var row = i / cols;
            SetChild(items[i], 0, x0 + col * (cellSize.X + spacing.X), cellSize.X);
            SetChild(items[i], 1, y0 + row * (cellSize.Y + spacing.Y), cellSize.Y);
        }
    }
}
