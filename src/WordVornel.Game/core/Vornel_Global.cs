using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The catalogue, assembled once at start-up, and the position of the level on screen. Partial:
/// the wallet, VIP, rating and offerwall members are in the files beside this one
/// (Vornel_Global.Wallet, .Vip, .Rating, .Tapjoy).
/// </summary>
public static partial class Vornel_Global
{
    public const string LEVELS_PATH = "FileData/levels";
    public const string CHAPTERS_PATH = "FileData/chapters";
    public const string CATALOGUE_DAMAGED_MESSAGE = "The level data is damaged; please reinstall.";
    public const double CASH_UNIT = 1000000;

    private static string? shareLink;

    public static LevelData? Leveldata;
    public static ChapterData? ChapterData;
    public static List<Chapter>? Chapters;
    public static List<SubChapter>? SubChapters;

    public static int CurrentWorld;
    public static int CurrentSubWorld;
    public static int CurrentLevel;

    public static int FirstCoinReward = 10;
    public static int CoinReward = 10;
    public static int FlyCoinType;

    /// <summary>Why the catalogue cannot be played (which file, what is wrong), or null when it loaded.</summary>
    public static string? CatalogueError { get; private set; }

    /// <summary>The game's store page, shared with friends.</summary>
    public static string ShareLink
    {
        get => shareLink ??= PublisherConfig.Current.StoreUrl ?? "";
        set => shareLink = value;
    }

    /// <summary>The levels file of the language being played (English: <see cref="LEVELS_PATH"/>).</summary>
    public static string LevelsPath => LanguageChoice.CataloguePath(Tr.Current, "levels");
    /// <summary>The chapters file of the language being played (English: <see cref="CHAPTERS_PATH"/>).</summary>
    public static string ChaptersPath => LanguageChoice.CataloguePath(Tr.Current, "chapters");

    /// <summary>Reads and assembles the catalogue of the language being played; the reason it cannot be used, or null.</summary>
    public static string? LoadCatalogue()
    {
        CatalogueError = null;
        Leveldata = LoadLevelData();
        ChapterData = LoadChapterData();
        LevelDataSplit();
        return CatalogueError;
    }

    /// <summary>The catalogue in play, taken aside while another is read.</summary>
    public sealed record KeptCatalogue(LevelData? Levels, ChapterData? ChapterData, List<Chapter>? Chapters, List<SubChapter>? SubChapters, string? Error);

    public static KeptCatalogue TakeCatalogue() => new(Leveldata, ChapterData, Chapters, SubChapters, CatalogueError);

    public static void PutBackCatalogue(KeptCatalogue kept) =>
        (Leveldata, ChapterData, Chapters, SubChapters, CatalogueError) = (kept.Levels, kept.ChapterData, kept.Chapters, kept.SubChapters, kept.Error);

    public static LevelData? LoadLevelData()
    {
        var data = CatalogueReader.Read(LevelsPath, CatalogueParser.ParseLevels, CatalogueReader.CheckLevels, out var error);
        if (error != null) ReportCatalogueError(error);
        return data;
    }

    public static ChapterData? LoadChapterData()
    {
        var data = CatalogueReader.Read(ChaptersPath, CatalogueParser.ParseChapters, CatalogueReader.CheckChapters, out var error);
        if (error != null) ReportCatalogueError(error);
        return data;
    }

    /// <summary>
    /// Groups every sub-chapter into one chapter and hands each its levels. Without both files the
    /// chapter stays empty, so the selection screens show nothing rather than fail.
    /// </summary>
    public static void LevelDataSplit()
    {
        var chapter = new Chapter();
        if (Leveldata == null || ChapterData == null)
        {
            if (CatalogueError == null) ReportCatalogueError("the catalogue is incomplete: the levels and the chapters file are both needed");
        }
        else
        {
            // One pass with a running start, so assembling grows with the number of levels alone.
            var levels = Leveldata.levels;
            var start = 0;
            foreach (var part in ChapterData.chapters)
            {
                var end = Math.Min(levels.Length, start + Math.Max(0, part.num_levels));
                var own = new List<Level>(Math.Max(0, end - start));
                for (var i = start; i < end; i++) own.Add(levels[i]);
                part.levels = own;
                chapter.parts.Add(part);
                start += part.num_levels;
            }
        }
        Chapters = [chapter];
        SubChapters = chapter.parts;
    }

    /// <summary>The levels-file entries owned by a sub-chapter: the num_levels that follow those of the ones before it.</summary>
    public static List<Level> GetLevels(int partIndex)
    {
        var result = new List<Level>();
        var parts = ChapterData?.chapters;
        var levels = Leveldata?.levels;
        if (parts == null || levels == null || partIndex < 0 || partIndex >= parts.Length) return result;
        var sum = 0;
        for (var i = 0; i < partIndex; i++) sum += parts[i].num_levels;
        var end = Math.Min(levels.Length, sum + parts[partIndex].num_levels);
        for (var i = sum; i < end; i++) result.Add(levels[i]);
        return result;
    }

    /// <summary>The catalogue id of the furthest unlocked level.</summary>
    public static int GetCurrentLevel() =>
        Vornel_Utils.LevelAt(Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel)?.id ?? 0;

    public static int GetCurrentChapter() => Vornel_Prefs.UnlockedSubChapter;

    public static bool IsLevelLocked(int lv) => GetCurrentLevel() < lv;
    public static bool IsCurrentChapter(int chapterId) => chapterId == Vornel_Prefs.UnlockedSubChapter;
    public static bool IsChapterLocked(int chapterId) => Vornel_Prefs.UnlockedSubChapter < chapterId;
    public static bool IsChapterCompleted(int chapterId) => chapterId < Vornel_Prefs.UnlockedSubChapter;

    private static void ReportCatalogueError(string error)
    {
        CatalogueError = CatalogueError == null ? error : $"{CatalogueError}; {error}";
        Log.Error($"the level catalogue cannot be used: {error}");
    }

    public static void ResetForTests()
    {
        Leveldata = null;
        ChapterData = null;
        Chapters = null;
        SubChapters = null;
        CurrentWorld = CurrentSubWorld = CurrentLevel = 0;
        FirstCoinReward = 10;
        CoinReward = 10;
        FlyCoinType = 0;
        CatalogueError = null;
        shareLink = null;
    }
}
