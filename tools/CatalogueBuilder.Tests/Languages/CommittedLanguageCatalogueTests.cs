using CatalogueBuilder.Languages;

namespace CatalogueBuilder.Tests.Languages;

/// <summary>The committed word lists, catalogue and daily pool of each shipped language besides English, against every rule;
/// Hebrew's come from its frequency list alone.</summary>
public sealed class CommittedLanguageCatalogueTests
{
    private static readonly string RepoRoot = WordVornel.Testing.RepositoryRoot.Path;

    public static TheoryData<string> Languages => new(LanguageCatalogue.Shipped);

    private static string WordsDir(string lang) => Path.Combine(RepoRoot, "data", "words", lang);
    private static string CatalogueDir(string lang) => Path.Combine(RepoRoot, "data", "languages", lang);
    private static byte[] Read(string lang, string name) => File.ReadAllBytes(Path.Combine(CatalogueDir(lang), name));
    private static string Upper(string lang) => LetterPolicy.For(lang).Alphabet.ToUpperInvariant();

    [Theory]
    [MemberData(nameof(Languages))]
    public void Committed_catalogue_follows_every_rule(string lang)
    {
        byte[] levels = Read(lang, CatalogueJson.LevelsFile), chapters = Read(lang, CatalogueJson.ChaptersFile);
        var cat = CatalogueRules.Parse(levels, chapters);
        var errors = CatalogueRules.Check(cat, TestWords.Load(WordsDir(lang)), new CatalogueShape(LanguageCatalogue.LevelCount, MinDistinctAnswers: 1500), Upper(lang));
        errors.AddRange(CatalogueRules.CheckFormat(levels, "levels.json", LanguageCatalogue.LevelCount));
        errors.AddRange(CatalogueRules.CheckFormat(chapters, "chapters.json", 60));
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(40)));
        Assert.Equal(12, cat.Chapters.Select(c => c.Name.Split(": ")[0]).Distinct().Count());
        // Letters outside a–z are kept where the language has them: Spanish pans and answers with Ñ, German with Ä Ö Ü
        // (each of them); the other languages fold every accent, so their pans hold A–Z alone.
        string kept = lang switch { "es" => "Ñ", "de" => "ÄÖÜ", _ => "" };
        foreach (char c in kept)
        {
            Assert.Contains(cat.Levels, l => l.Letters.Contains(c, StringComparison.Ordinal));
            Assert.Contains(cat.Levels.SelectMany(l => l.Answers), a => a.Contains(c, StringComparison.Ordinal));
        }
        if (kept.Length == 0 && lang != "he")
            Assert.All(cat.Levels, l => Assert.True(l.Letters.All(char.IsAsciiLetterUpper), $"level {l.Id}: {l.Letters}"));
        // Hebrew: base letters only (no final form, point or geresh), and no answer is a particle written with a word.
        if (lang is "he")
        {
            var phrases = File.ReadAllLines(Path.Combine(WordsDir(lang), LanguageReducer.NotAnswersFile))
                .Select(l => l.Split(' ')).Where(p => p[1] == "phrase").Select(p => p[0].ToUpperInvariant()).ToHashSet(StringComparer.Ordinal);
            Assert.Contains("שאני", phrases); // "that I"
            Assert.All(cat.Levels, l => Assert.True(l.Letters.All(c => LetterPolicy.HebrewLetters.Contains(c, StringComparison.Ordinal)), $"level {l.Id}: {l.Letters}"));
            Assert.DoesNotContain(cat.Levels.SelectMany(l => l.Answers), phrases.Contains);
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Committed_catalogue_ramps_up(string lang)
    {
        var levels = CatalogueRules.Parse(Read(lang, CatalogueJson.LevelsFile), Read(lang, CatalogueJson.ChaptersFile)).Levels;
        var words = TestWords.Load(WordsDir(lang));
        // Pan size never shrinks along the main run; as in English, after level 480 one level in ten has a smaller pan of
        // 6 or 5 letters (a shorter board between long ones). Hebrew's pans reach 6 and 7 letters later than the others'.
        var zones = LanguageCatalogue.Options(lang).Zones;
        int Zone(ParsedLevel l) => zones.First(z => l.Id <= z.LastLevel).Letters;
        bool Mixed(ParsedLevel l) => l.Id > 480 && l.Letters.Length < Zone(l);
        Assert.Equal(zones.Select(z => z.Letters), levels.Where(l => !Mixed(l)).Select(l => l.Letters.Length).Distinct());
        var run = levels.Where(l => !Mixed(l)).ToArray();
        for (int i = 1; i < run.Length; i++)
            Assert.True(run[i].Letters.Length >= run[i - 1].Letters.Length, $"level {run[i].Id} has fewer letters than the one before");
        Assert.Equal(4, levels[0].Letters.Length);
        Assert.Equal(7, levels[^1].Letters.Length);
        Assert.Equal([4, 5, 6, 7], levels.Select(l => l.Letters.Length).Distinct().Order());
        foreach (var block in levels.Where(l => l.Id > 480).Chunk(10))
            Assert.True(block.Length < 10 || block.Any(l => l.Letters.Length is 5 or 6), $"levels {block[0].Id}-{block[^1].Id}: no 5- or 6-letter pan");
        Assert.Contains(levels, l => Mixed(l) && l.Letters.Length == 5);
        Assert.Contains(levels, l => Mixed(l) && l.Letters.Length == 6);
        Assert.All(levels.Where(l => l.Id > 480 && l.Id % 10 != 0), l => Assert.False(Mixed(l), $"level {l.Id}: a shorter pan off the tenth levels"));
        // Level 1 asks for some of the most frequent words of the language.
        Assert.All(levels[0].Answers, a => Assert.True(words.Rank(a.ToLowerInvariant()) <= 1000, $"{a}: rank {words.Rank(a.ToLowerInvariant())}"));
        // Answers per level grow from block to block (four blocks of about 270 levels).
        int MedianRank(IEnumerable<ParsedLevel> ls)
        {
            var r = ls.SelectMany(l => l.Answers).Select(a => words.Rank(a.ToLowerInvariant())).Order().ToArray();
            return r[r.Length / 2];
        }
        var blocks = levels.Chunk(269).ToArray();
        var answers = blocks.Select(b => b.Average(l => l.Answers.Length)).ToArray();
        var ranks = blocks.Select(MedianRank).ToArray();
        string Curve() => string.Join("; ", blocks.Select((b, i) => $"{b[0].Id}: {answers[i]:0.0} answers, median rank {ranks[i]}"));
        for (int b = 1; b < blocks.Length; b++)
            Assert.True(answers[b] > answers[b - 1], Curve());
        Assert.True(2 * ranks[^1] > 3 * ranks[0], Curve());
        // Within each pan size that lasts, rarer words come in: the second half asks for rarer answers than the first.
        // (A larger pan starts again with its easiest letter sets, so the rank may drop where the pan grows.)
        foreach (var zone in run.GroupBy(l => l.Letters.Length).Where(g => g.Count() >= 100))
        {
            var z = zone.ToArray();
            int early = MedianRank(z.Take(z.Length / 2)), late = MedianRank(z.Skip(z.Length / 2));
            Assert.True(late > early, $"{zone.Key} letters: median rank {early} in the first half, {late} in the second");
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Committed_catalogue_and_daily_pool_are_what_the_builder_makes_from_the_committed_words(string lang)
    {
        var (catalogue, daily) = LanguageCatalogue.Build(LanguageCatalogue.Load(WordsDir(lang)), LanguageCatalogue.Options(lang));
        string rebuild = $"stale: run dotnet run --project tools/CatalogueBuilder -- language --language {lang} --words data/words/{lang} --out data/languages/{lang}";
        Assert.True(Read(lang, CatalogueJson.LevelsFile).AsSpan().SequenceEqual(CatalogueJson.LevelsJson(catalogue)), "levels.json " + rebuild);
        Assert.True(Read(lang, CatalogueJson.ChaptersFile).AsSpan().SequenceEqual(CatalogueJson.ChaptersJson(catalogue)), "chapters.json " + rebuild);
        Assert.True(Read(lang, DailyPool.FileName).AsSpan().SequenceEqual(DailyPool.Json(daily)), "daily.json " + rebuild);
        Assert.Equal(DailyPool.DefaultSize, daily.Count);
        var valid = TestWords.Load(WordsDir(lang));
        foreach (var p in daily)
        {
            Assert.Equal(DailyPool.WordLength, p.Letters.Length);
            Assert.All(p.Answers, a => Assert.Contains(a.ToLowerInvariant(), valid.Common));
            Assert.All(p.Answers.Concat(p.ValidWords), w => Assert.True(CatalogueRules.Spellable(w, p.Letters), $"{w} from {p.Letters}"));
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Committed_word_lists_keep_the_letter_policy_and_the_screening(string lang)
    {
        var policy = LetterPolicy.For(lang);
        string dir = WordsDir(lang);
        foreach (var name in new[] { "common.txt", "valid.txt", "blocked.txt" })
        {
            var lines = File.ReadAllLines(Path.Combine(dir, name));
            Assert.All(lines, l => Assert.True(l.Length is >= 3 and <= 7 && policy.InAlphabet(l), $"{name}: {l}"));
            Assert.Equal(lines.Order(StringComparer.Ordinal), lines);
            Assert.Equal(lines.Length, lines.Distinct(StringComparer.Ordinal).Count());
        }
        var words = TestWords.Load(dir);
        var notAnswers = File.ReadAllLines(Path.Combine(dir, LanguageReducer.NotAnswersFile)).Select(l => l.Split(' ')[0]).ToHashSet(StringComparer.Ordinal);
        var common = File.ReadAllLines(Path.Combine(dir, "common.txt"));
        var valid = File.ReadAllLines(Path.Combine(dir, "valid.txt")).ToHashSet(StringComparer.Ordinal);
        Assert.DoesNotContain(common, words.Blocked.Contains);
        Assert.DoesNotContain(valid, words.Blocked.Contains);
        Assert.DoesNotContain(common, notAnswers.Contains);
        Assert.All(notAnswers, w => Assert.Contains(w, valid));
        Assert.All(common, w => Assert.NotEqual(int.MaxValue, words.Rank(w)));
        // The builder reads the lists as written: nothing is lost to its own filters.
        var data = LanguageCatalogue.Load(dir);
        Assert.Equal(valid.Count, data.Valid.Count);
        Assert.Equal(common.Length, data.Common.Count);
        // A frequency-only language (Hebrew) keeps no word of a dictionary: every valid word is a ranked word of its list.
        if (LanguageCatalogue.FrequencyOnly.Contains(lang))
        {
            var ranked = File.ReadAllLines(Path.Combine(dir, WordData.FrequencyFile)).Select(l => l.Split(' ')[0]).ToHashSet(StringComparer.Ordinal);
            Assert.Equal(ranked.Order(StringComparer.Ordinal), valid.Order(StringComparer.Ordinal));
            Assert.InRange(valid.Count, 9000, 10000);
        }
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Pans_grow_along_the_main_run_and_the_mixed_pans_are_shorter_boards(string lang)
    {
        var options = LanguageCatalogue.Options(lang);
        options.Validate();
        Assert.NotNull(options.Mix);
        int last = 0, mixed = 0;
        for (int id = 1; id <= options.LevelCount; id++)
        {
            int zone = options.Zones.First(z => id <= z.LastLevel).Letters, pan = options.PanSize(id);
            if (pan == zone)
            {
                Assert.True(pan >= last, $"{lang} level {id}: {pan} letters after {last}");
                last = pan;
            }
            else
            {
                Assert.True(pan < zone, $"{lang} level {id}: a mixed pan of {pan} letters among pans of {zone}");
                mixed++;
            }
        }
        // Some shorter boards, and few: the long pans stay the rule.
        Assert.InRange(mixed, 20, options.LevelCount / 10);
    }

    public static TheoryData<string> AllLanguages => new(LetterPolicy.Languages);

    [Fact]
    public void Every_language_ships_from_a_source_whose_licence_allows_it()
    {
        // German and Italian ship from their CC BY-SA lexicons, Hebrew from its frequency list alone (its dictionary is AGPL),
        // all checked above like the others; a language added later without such a source would be withheld here.
        var withheld = LetterPolicy.Languages.Except(LanguageCatalogue.Shipped).ToArray();
        Assert.Empty(withheld);
        Assert.Equal(["he"], LanguageCatalogue.FrequencyOnly);
        foreach (var lang in withheld)
        {
            Assert.False(Directory.Exists(CatalogueDir(lang)), CatalogueDir(lang));
            // The language's folder may hold its table of texts (the game's own words); never a catalogue.
            Assert.False(Directory.Exists(Path.Combine(RepoRoot, "assets", "languages", lang, "FileData")), $"assets/languages/{lang}/FileData");
            foreach (var name in new[] { WordData.CommonFile, WordData.ValidFile, WordData.FrequencyFile, WordData.BlockedFile, LanguageReducer.NotAnswersFile })
                Assert.False(File.Exists(Path.Combine(WordsDir(lang), name)), $"data/words/{lang}/{name}");
        }
        // The shipped languages are what the game's data folders hold, no more.
        // (a language folder under assets/ also holds the game's texts: its catalogue is its FileData folder)
        Assert.Equal(LanguageCatalogue.Shipped.Order(), Directory.GetDirectories(Path.Combine(RepoRoot, "assets", "languages"))
            .Where(d => Directory.Exists(Path.Combine(d, "FileData"))).Select(Path.GetFileName).Order());
        Assert.Equal(LanguageCatalogue.Shipped.Order(), Directory.GetDirectories(Path.Combine(RepoRoot, "data", "languages")).Select(Path.GetFileName).Order());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_small_catalogue_of_the_language_follows_every_rule_and_is_deterministic(string lang)
    {
        var words = LanguageCatalogue.Load(WordsDir(lang));
        var options = LanguageCatalogue.Options(lang) with
        {
            LevelCount = 48,
            Zones = [new(4, 12), new(5, 30), new(6, 48)],
            AnswerCurve = [new(1, 3), new(48, 6)],
            MaxAnswerShareThousandths = 100,
            FullWordSpacing = 10,
            OverlapWindow = 5,
        };
        var first = CatalogueGenerator.Build(words, options);
        var second = CatalogueGenerator.Build(words, options);
        byte[] levels = CatalogueJson.LevelsJson(first), chapters = CatalogueJson.ChaptersJson(first);
        Assert.Equal(levels, CatalogueJson.LevelsJson(second));
        var cat = CatalogueRules.Parse(levels, chapters);
        var shape = new CatalogueShape(48, MaxShareThousandths: 100, FullWordSpacing: 10, OverlapWindow: 5);
        Assert.Empty(CatalogueRules.Check(cat, TestWords.Load(WordsDir(lang)), shape, Upper(lang)));
    }
}
