namespace WordVornel.Engine;

/// <summary>Rebuilds layouts on demand, for code that needs the positions before the frame's layout pass.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the rectangle's subtree now: groups fitted to their content first, then placed top-down.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => rect.Object.Host.Ui.RebuildLayout(rect.Object);

    /// <summary>Marks the nearest layout group at or above the rectangle for the next layout pass.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        for (var o = rect.Object; o != null; o = o.Parent)
        {
            if (o.GetComponent<LayoutGroup>() is { } g)
            {
                g.SetDirty();
                return;
            }
        }
    }
}
