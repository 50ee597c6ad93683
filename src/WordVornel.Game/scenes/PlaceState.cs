namespace WordVornel.Game;

/// <summary>Where a level or a sub-chapter stands against the unlocked position.</summary>
public enum PlaceState { Solved, Current, Locked }

/// <summary>The comparisons with the unlocked position, in (world, sub-chapter, level) order.</summary>
public static class Places
{
    public static PlaceState OfLevel(int world, int subWorld, int level)
    {
        var order = Compare(world, subWorld, Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter);
        if (order == 0) order = level.CompareTo(Vornel_Prefs.UnlockedLevel);
        return Of(order);
    }

    public static PlaceState OfSubChapter(int world, int subWorld) =>
        Of(Compare(world, subWorld, Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter));

    private static int Compare(int w, int s, int uw, int us) => w != uw ? w.CompareTo(uw) : s.CompareTo(us);

    private static PlaceState Of(int order) => order < 0 ? PlaceState.Solved : order == 0 ? PlaceState.Current : PlaceState.Locked;
}
