namespace CatalogueBuilder.Tests;

/// <summary>Checks the committed data/catalogue files against every rule, on all 1,002 levels.</summary>
public sealed class CommittedCatalogueTests
{
    private static readonly string RepoRoot = FindRepoRoot();
    private static readonly string WordsDir = Path.Combine(RepoRoot, "data", "words");
    private static readonly string CatalogueDir = Path.Combine(RepoRoot, "data", "catalogue");

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "WordVornel.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"WordVornel.slnx not found above {AppContext.BaseDirectory}");
    }

    private static byte[] LevelsBytes => File.ReadAllBytes(Path.Combine(CatalogueDir, "levels.json"));
    private static byte[] ChaptersBytes => File.ReadAllBytes(Path.Combine(CatalogueDir, "chapters.json"));

    [Fact]
    public void Committed_catalogue_follows_every_rule()
    {
        byte[] levels = LevelsBytes, chapters = ChaptersBytes;
        var cat = CatalogueRules.Parse(levels, chapters);
        var words = TestWords.Load(WordsDir);
        var errors = CatalogueRules.Check(cat, words, levelCount: 1002, firstChapterLevels: 12, chapterLevels: 18);
        errors.AddRange(CatalogueRules.CheckFormat(levels, "levels.json", 1002));
        errors.AddRange(CatalogueRules.CheckFormat(chapters, "chapters.json", 56));
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(40)));

        Assert.Equal(1002, cat.TotalLevels);
        Assert.Equal(56, cat.Chapters.Length);
        Assert.Equal(12, cat.Chapters[0].NumLevels);
        Assert.All(cat.Chapters.Skip(1), c => Assert.Equal(18, c.NumLevels));
    }

    [Fact]
    public void Committed_catalogue_gets_harder_smoothly()
    {
        var cat = CatalogueRules.Parse(LevelsBytes, ChaptersBytes);
        var words = TestWords.Load(WordsDir);
        var levels = cat.Levels;

        // Pan size never shrinks: 3-4 letters early, 6-7 late.
        for (int i = 1; i < levels.Length; i++)
            Assert.True(levels[i].Letters.Length >= levels[i - 1].Letters.Length, $"level {levels[i].Id} has fewer letters than the one before");
        Assert.Equal(3, levels[0].Letters.Length);
        Assert.All(levels.Take(12), l => Assert.InRange(l.Letters.Length, 3, 4));
        Assert.All(levels.TakeLast(300), l => Assert.InRange(l.Letters.Length, 6, 7));

        // Level 1 is easy: three letters, three or more very frequent answers.
        Assert.True(levels[0].Answers.Length >= 3);
        Assert.All(levels[0].Answers, a => Assert.True(words.Rank(a.ToLowerInvariant()) <= 1000, a));
        // The first sub-chapter uses only frequent words (within the first rank cap of the builder).
        Assert.All(levels.Take(12).SelectMany(l => l.Answers), a => Assert.True(words.Rank(a.ToLowerInvariant()) <= 8000, a));

        // Answers and rarity grow: compare blocks of 100 levels (the last block is 102 long).
        double AverageAnswers(IEnumerable<ParsedLevel> block) => block.Average(l => l.Answers.Length);
        double MainRarity(IEnumerable<ParsedLevel> block) => block.Average(l =>
            Math.Log2(l.Answers.Where(a => a.Length == l.Letters.Length).Min(a => words.Rank(a.ToLowerInvariant()))));
        var blocks = Enumerable.Range(0, 10).Select(b => levels.Skip(b * 100).Take(b == 9 ? 102 : 100).ToArray()).ToArray();
        for (int b = 1; b < blocks.Length; b++)
            Assert.True(AverageAnswers(blocks[b]) >= AverageAnswers(blocks[b - 1]) - 0.5, $"answers drop at block {b}");
        Assert.True(AverageAnswers(blocks[0]) < 5);
        Assert.True(AverageAnswers(blocks[^1]) > 13);
        // Within the 7-letter levels the full-length words get rarer.
        var seven = levels.Where(l => l.Letters.Length == 7).ToArray();
        int third = seven.Length / 3;
        Assert.True(MainRarity(seven.Take(third)) < MainRarity(seven.TakeLast(third)));
        // Answer rank caps grow: late levels may use rarer common words than early ones.
        int EarlyWorst(IEnumerable<ParsedLevel> block) => block.SelectMany(l => l.Answers).Max(a => words.Rank(a.ToLowerInvariant()));
        Assert.True(EarlyWorst(levels.Take(100)) < EarlyWorst(levels.TakeLast(100)));
    }

    [Fact]
    public void Committed_catalogue_is_what_the_builder_makes_from_the_committed_words()
    {
        var catalogue = CatalogueGenerator.Build(WordData.Load(WordsDir), new CatalogueOptions());
        Assert.True(LevelsBytes.AsSpan().SequenceEqual(CatalogueJson.LevelsJson(catalogue)),
            "data/catalogue/levels.json is stale: run dotnet run --project tools/CatalogueBuilder -- --words data/words --out data/catalogue");
        Assert.True(ChaptersBytes.AsSpan().SequenceEqual(CatalogueJson.ChaptersJson(catalogue)),
            "data/catalogue/chapters.json is stale: run the builder again");
    }

    [Fact]
    public void Committed_word_lists_are_reduced_and_clean()
    {
        foreach (var name in new[] { "common.txt", "valid.txt", "blocked.txt" })
        {
            var lines = File.ReadAllLines(Path.Combine(WordsDir, name));
            Assert.All(lines, l => Assert.Matches("^[a-z]{3,7}$", l));
            Assert.Equal(lines.Order(StringComparer.Ordinal), lines);
            Assert.Equal(lines.Length, lines.Distinct(StringComparer.Ordinal).Count());
        }
        var words = TestWords.Load(WordsDir);
        foreach (var name in new[] { "common.txt", "valid.txt" })
        {
            var blockedThere = File.ReadAllLines(Path.Combine(WordsDir, name)).Where(words.Blocked.Contains).ToList();
            Assert.True(blockedThere.Count == 0, $"{name} holds blocked words: {string.Join(", ", blockedThere)}");
        }
        Assert.All(File.ReadAllLines(Path.Combine(WordsDir, "frequency.txt")), l => Assert.Matches("^[a-z]{3,7} [1-9][0-9]*$", l));
        Assert.True(File.Exists(Path.Combine(WordsDir, "LICENSES.md")));
        Assert.True(File.Exists(Path.Combine(WordsDir, "README.md")));
    }
}
