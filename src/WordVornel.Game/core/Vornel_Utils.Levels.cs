using System.Text;

namespace WordVornel.Game;

/// <summary>Level lookup and level numbers.</summary>
public static partial class Vornel_Utils
{
    private const int FirstSubChapterLevels = 12;
    private const int SubChapterLevels = 18;

    /// <summary>The level at a position as strings; the empty record when the position is outside the catalogue.</summary>
    public static Vornel_GameLevel Load(int world, int subWorld, int level)
    {
        var result = new Vornel_GameLevel();
        var entry = LevelAt(world, subWorld, level);
        if (entry == null) return result;
        result.word = entry.letters;
        result.answers = Terminated(entry.answers);
        result.validWords = entry.validWords == null ? "" : Terminated(entry.validWords);
        result.level = entry.id;
        return result;
    }

    internal static Level? LevelAt(int world, int subWorld, int level)
    {
        var chapters = Vornel_Global.Chapters;
        if (chapters == null || (uint)world >= (uint)chapters.Count) return null;
        var parts = chapters[world]?.parts;
        if (parts == null || (uint)subWorld >= (uint)parts.Count) return null;
        var levels = parts[subWorld]?.levels;
        if (levels == null || (uint)level >= (uint)levels.Count) return null;
        return levels[level];
    }

    // Each word is followed by the separator, the last one too.
    private static string Terminated(string[] words)
    {
        var sb = new StringBuilder();
        foreach (var w in words) sb.Append(w).Append('|');
        return sb.ToString();
    }

    /// <summary>The 1-based level number of the position on screen: 1 to 12 in the first sub-chapter, then 18 a sub-chapter.</summary>
    public static int GetLevel()
    {
        int w = Vornel_Global.CurrentWorld, s = Vornel_Global.CurrentSubWorld, l = Vornel_Global.CurrentLevel;
        var n = SubChapterLevels * Vornel_Const.NUM_SUBWORLD * w + SubChapterLevels * s + l + 1;
        return w > 0 || s > 0 ? n - (SubChapterLevels - FirstSubChapterLevels) : n;
    }

    public static int GetNumLevels(int world, int subWorld)
    {
        var parts = Vornel_Global.Chapters is { } chapters && (uint)world < (uint)chapters.Count ? chapters[world].parts : null;
        return parts != null && (uint)subWorld < (uint)parts.Count ? parts[subWorld].num_levels : 0;
    }

    /// <summary>How many levels come before the unlocked one.</summary>
    public static int GetLeaderboardScore()
    {
        int w = Vornel_Prefs.UnlockedChapter, s = Vornel_Prefs.UnlockedSubChapter, l = Vornel_Prefs.UnlockedLevel;
        var a = w == 0 && s == 0 ? FirstSubChapterLevels : SubChapterLevels;
        var score = l + a * (s + Vornel_Const.NUM_SUBWORLD * w);
        return a == SubChapterLevels ? score - (SubChapterLevels - FirstSubChapterLevels) : score;
    }
}
