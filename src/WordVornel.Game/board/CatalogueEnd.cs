namespace WordVornel.Game;

/// <summary>
/// Where a position stands against the end of the catalogue, counted from the sub-chapters' own
/// level lists, so nothing indexes past the last level.
/// </summary>
public static class CatalogueEnd
{
    /// <summary>Levels in the whole catalogue.</summary>
    public static int Count()
    {
        var parts = Vornel_Global.SubChapters;
        if (parts == null) return 0;
        var n = 0;
        foreach (var part in parts) n += part.levels?.Count ?? 0;
        return n;
    }

    /// <summary>
    /// The 1-based place of a position in the catalogue's order. A position past the last
    /// sub-chapter counts on from the end: the one just after the last level is <see cref="Count"/> + 1.
    /// </summary>
    public static int Number(int subWorld, int level)
    {
        var parts = Vornel_Global.SubChapters;
        var before = 0;
        if (parts != null)
            for (var s = 0; s < subWorld && s < parts.Count; s++) before += parts[s].levels?.Count ?? 0;
        return before + level + 1;
    }
}
