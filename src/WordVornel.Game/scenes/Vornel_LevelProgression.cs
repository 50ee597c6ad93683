using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Moves the played position on after a win and, when the won level was the frontier, the
/// unlocked position with it. The win dialog's result panel runs it once per win.
/// </summary>
public static class Vornel_LevelProgression
{
    public enum Outcome
    {
        /// <summary>The played position is the level after the won one.</summary>
        Next,
        /// <summary>The won level is the catalogue's last: nothing moved, so no screen is sent past the end.</summary>
        EndOfCatalogue,
        /// <summary>The played position was not a level of the catalogue; nothing moved.</summary>
        OutsideCatalogue,
    }

    public static Outcome Advance()
    {
        int w = Vornel_GameState.currentWorld, s = Vornel_GameState.currentSubWorld, l = Vornel_GameState.currentLevel;
        var n = Vornel_Utils.GetNumLevels(w, s);
        if (n <= 0 || l < 0 || l >= n)
        {
            Log.Warning($"the won level ({w}, {s}, {l}) is not in the catalogue; the positions stay");
            return Outcome.OutsideCatalogue;
        }
        // Read before anything moves: the won level is the unlocked one.
        var last = Vornel_Prefs.IsLastLevel();
        var nextLevel = (l + 1) % n;
        var nextSubWorld = l + 1 == n ? s + 1 : s;
        if (!IsInCatalogue(w, nextSubWorld, nextLevel)) return Outcome.EndOfCatalogue;

        Vornel_GameState.currentLevel = nextLevel;
        Vornel_GameState.currentSubWorld = nextSubWorld;
        if (nextSubWorld != s && Vornel_Global.SubChapters is { } parts) Vornel_GameState.currentSubWorldName = parts[nextSubWorld].name;
        if (last)
        {
            Vornel_Prefs.UnlockedChapter = Vornel_GameState.currentWorld;
            Vornel_Prefs.UnlockedSubChapter = Vornel_GameState.currentSubWorld;
            Vornel_Prefs.UnlockedLevel = Vornel_GameState.currentLevel;
        }
        return Outcome.Next;
    }

    /// <summary>True when the position names a level that the catalogue has.</summary>
    public static bool IsInCatalogue(int world, int subWorld, int level) => Vornel_Utils.LevelAt(world, subWorld, level) != null;

    /// <summary>True for the catalogue's very last level: winning it leads nowhere.</summary>
    public static bool IsLastOfCatalogue(int world, int subWorld, int level)
    {
        if (!IsInCatalogue(world, subWorld, level)) return false;
        var n = Vornel_Utils.GetNumLevels(world, subWorld);
        return level + 1 == n ? !IsInCatalogue(world, subWorld + 1, 0) : !IsInCatalogue(world, subWorld, level + 1);
    }

    /// <summary>
    /// The unlocked position, or the catalogue's last level when the stored one lies past the end
    /// (a store written by a longer catalogue); null when the catalogue is empty.
    /// </summary>
    public static (int World, int SubWorld, int Level)? UnlockedInCatalogue()
    {
        int w = Vornel_Prefs.UnlockedChapter, s = Vornel_Prefs.UnlockedSubChapter, l = Vornel_Prefs.UnlockedLevel;
        if (IsInCatalogue(w, s, l)) return (w, s, l);
        return LastOfCatalogue();
    }

    public static (int World, int SubWorld, int Level)? LastOfCatalogue()
    {
        var parts = Vornel_Global.SubChapters;
        if (parts == null) return null;
        for (var s = parts.Count - 1; s >= 0; s--)
        {
            var count = parts[s].levels?.Count ?? 0;
            if (count > 0) return (0, s, count - 1);
        }
        return null;
    }
}
