using System.Runtime;

namespace WordVornel;

/// <summary>
/// Keeps the garbage collector from pausing the way to the first frame. Start-up (the catalogue
/// parsed on workers, the window, the first scene) allocates a few tens of MiB, most of it still
/// alive at the first frame, so a collection in the middle copied it all: 30-50 ms during which
/// every thread, the window's included, stood still. Collections wait until the first frame is up;
/// should start-up allocate more than <see cref="Budget"/>, the runtime collects as usual.
/// </summary>
internal static class StartupCollections
{
    /// <summary>
    /// What start-up may allocate before a collection comes anyway: it allocates under 40 MiB. What
    /// is left of it when the first frame is up is what the game allocates before its first
    /// collection, so it stays small: a larger one only let the heap grow before that collection.
    /// </summary>
    public const long Budget = 56L << 20;

    /// <summary>Holds collections off; false when the runtime would not (nothing changes then).</summary>
    public static bool Hold()
    {
        try
        {
            return GC.TryStartNoGCRegion(Budget);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Lets collections come again; nothing when they were not held or the budget already ran out.</summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The budget ran out or something asked for a collection: the region had already ended.
        }
    }
}
