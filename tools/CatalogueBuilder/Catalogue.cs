namespace CatalogueBuilder;

/// <summary>One level of levels.json. Letters and words are upper case.</summary>
public sealed record LevelRecord(string Letters, int Id, IReadOnlyList<string> Answers, IReadOnlyList<string> ValidWords);

/// <summary>One sub-chapter of chapters.json.</summary>
public sealed record ChapterRecord(string Name, int Id, int NumLevels);

/// <summary>The whole catalogue: the content of levels.json and chapters.json.</summary>
public sealed record Catalogue(IReadOnlyList<LevelRecord> Levels, IReadOnlyList<ChapterRecord> Chapters)
{
    public int TotalLevels => Levels.Count;

    /// <summary>all_words_amount: the number of answers over all levels.</summary>
    public int AllWordsAmount => Levels.Sum(l => l.Answers.Count);
}

/// <summary>A span of consecutive levels that share a pan size: levels up to <paramref name="LastLevel"/> (1-based, inclusive).</summary>
public sealed record LetterZone(int Letters, int LastLevel);

/// <summary>Everything that shapes the catalogue besides the word lists.</summary>
public sealed record CatalogueOptions
{
    public int LevelCount { get; init; } = 1002;
    public int FirstChapterLevels { get; init; } = 12;
    public int ChapterLevels { get; init; } = 18;

    /// <summary>Pan sizes by level; the last zone must end at <see cref="LevelCount"/>.</summary>
    public IReadOnlyList<LetterZone> Zones { get; init; } =
    [
        new(3, 3),
        new(4, 36),
        new(5, 156),
        new(6, 456),
        new(7, 1002),
    ];

    /// <summary>Answers of the first level and of the last (before the small per-level variation); at most 15.</summary>
    public int FirstMaxAnswers { get; init; } = 3;
    public int LastMaxAnswers { get; init; } = 15;

    /// <summary>Levels up to this one get exactly the planned answer count, without variation.</summary>
    public int SteadyLevels { get; init; } = 3;

    /// <summary>A common word is an answer of level i only if its frequency rank is at most the cap of level i,
    /// which grows geometrically from the first value to the last.</summary>
    public int FirstRankCap { get; init; } = 8000;
    public int LastRankCap { get; init; } = 40000;

    public ulong Seed { get; init; } = 0x564F524E454CUL; // "VORNEL"

    public IReadOnlyList<string> ChapterNames { get; init; } = DefaultChapterNames;

    public const int MinAnswers = 3;
    public const int MaxAnswers = 15;

    public static IReadOnlyList<string> DefaultChapterNames { get; } =
    [
        "Misty Meadow", "Coral Bay", "Willow Creek", "Amber Hills", "Silver Lake", "Maple Grove",
        "Sunny Shore", "Pine Ridge", "Crystal Cove", "Golden Valley", "Mossy Glen", "Lavender Fields",
        "Cedar Hollow", "Bluebell Wood", "Sandy Dunes", "Emerald Isle", "Foggy Harbor", "Rainbow Falls",
        "Quiet Brook", "Autumn Forest", "Starlit Canyon", "Frosty Peak", "Orchard Lane", "Seashell Beach",
        "Hidden Lagoon", "Thistle Moor", "Honey Hill", "Cloudy Summit", "Birchwood Trail", "Tulip Garden",
        "Windy Cliffs", "Heather Downs", "Sapphire Sea", "Ivy Cottage", "Sunset Mesa", "Marble Gorge",
        "Robin Wood", "Lotus Pond", "Poppy Prairie", "Oak Haven", "Riverbend", "Juniper Pass",
        "Tidal Pools", "Fern Gully", "Snowy Tundra", "Jade Terraces", "Copper Bluffs", "Velvet Marsh",
        "Dewdrop Dell", "Aurora Fjord", "Palm Oasis", "Moonlit Glade", "Pebble Shoals", "Wildflower Steppe",
        "Glacier Point", "Evergreen Highlands",
    ];

    /// <summary>Sizes of the sub-chapters: the first, then full ones, then what is left.</summary>
    public IReadOnlyList<int> ChapterSizes()
    {
        var sizes = new List<int>();
        int left = LevelCount;
        int first = Math.Min(FirstChapterLevels, left);
        if (first > 0) { sizes.Add(first); left -= first; }
        while (left > 0)
        {
            int n = Math.Min(ChapterLevels, left);
            sizes.Add(n);
            left -= n;
        }
        return sizes;
    }

    public void Validate()
    {
        if (LevelCount < 1) throw new ArgumentException("LevelCount must be at least 1");
        if (FirstChapterLevels < 1 || ChapterLevels < 1) throw new ArgumentException("chapter sizes must be at least 1");
        if (Zones.Count == 0 || Zones[^1].LastLevel != LevelCount)
            throw new ArgumentException("the last letter zone must end at the last level");
        for (int i = 0; i < Zones.Count; i++)
        {
            if (Zones[i].Letters is < WordData.MinLength or > WordData.MaxLength)
                throw new ArgumentException($"zone {i}: pan size must be {WordData.MinLength} to {WordData.MaxLength}");
            if (i > 0 && (Zones[i].LastLevel <= Zones[i - 1].LastLevel || Zones[i].Letters < Zones[i - 1].Letters))
                throw new ArgumentException("zones must follow each other with growing pan sizes");
        }
        if (FirstMaxAnswers is < MinAnswers or > MaxAnswers || LastMaxAnswers is < MinAnswers or > MaxAnswers || LastMaxAnswers < FirstMaxAnswers)
            throw new ArgumentException($"answer counts must be {MinAnswers} to {MaxAnswers}, growing");
        if (FirstRankCap < 1 || LastRankCap < FirstRankCap) throw new ArgumentException("rank caps must be positive and growing");
        if (ChapterNames.Count < ChapterSizes().Count) throw new ArgumentException("not enough chapter names");
        if (ChapterNames.Distinct(StringComparer.Ordinal).Count() != ChapterNames.Count) throw new ArgumentException("chapter names must be distinct");
    }
}
