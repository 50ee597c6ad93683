using System.Text;

namespace WordVornel.Game.Tests.Core;

/// <summary>Small catalogue texts: level i has id i + 1 and letters that tell it apart.</summary>
internal static class TestCatalogue
{
    public static string Levels(int count)
    {
        var sb = new StringBuilder("{\"levels\":[");
        for (var i = 0; i < count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append($$"""{"letters":"L{{i}}","id":{{i + 1}},"answers":["AB","BA"],"validWords":["ABA"]}""");
        }
        return sb.Append("]}").ToString();
    }

    public static string Chapters(params int[] numLevels)
    {
        var sb = new StringBuilder($$"""{"total_levels":{{numLevels.Sum()}},"all_words_amount":0,"chapters":[""");
        for (var i = 0; i < numLevels.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append($$"""{"name":"Part {{i}}","id":{{i + 1}},"num_levels":{{numLevels[i]}}}""");
        }
        return sb.Append("]}").ToString();
    }

    /// <summary>Sets up the catalogue in memory, as if both files had loaded.</summary>
    public static void Assemble(int levelCount, params int[] numLevels)
    {
        Vornel_Global.Leveldata = new LevelData
        {
            levels = Enumerable.Range(0, levelCount)
                .Select(i => new Level { letters = $"L{i}", id = i + 1, answers = ["AB", "BA"] })
                .ToArray(),
        };
        Vornel_Global.ChapterData = new ChapterData
        {
            chapters = numLevels.Select((n, i) => new SubChapter { name = $"Part {i}", id = i + 1, num_levels = n }).ToArray(),
        };
        Vornel_Global.LevelDataSplit();
    }
}
