namespace WordVornel.Engine;

/// <summary>
/// The fixed table of sorting layers, lowest first. Canvases on a higher layer draw above every
/// canvas of a lower one whatever their sorting order; the tracing line has a layer of its own so
/// it always sits above the board.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string MyLineRenderer = "MyLineRenderer";
    public const string Overlay = "Overlay";

    private static readonly string[] Names = [Default, MyLineRenderer, Overlay];

    public static IReadOnlyList<string> All => Names;

    /// <summary>The layer's position in the table, or -1 for a name the table does not have.</summary>
    public static int OrderOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        for (var i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public static bool Exists(string? name) => OrderOf(name) >= 0;
}
