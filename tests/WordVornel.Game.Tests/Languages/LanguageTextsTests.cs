/*
 * Writes small JSON tables into a temporary assets folder, loads them as the Spanish table and
 * checks both the result and the warnings logged on the way. xUnit builds a new instance for each
 * test case, so each starts with its own folder path and an empty log, and Dispose clears both
 * away. The last two tests read the real assets instead: English must load no table, and each
 * translated language must cover exactly the texts in TextKeys.All.
 */
using WordVornel.Engine;

namespace WordVornel.Game.Tests.Languages;

/// <summary>The tables of texts: what the loader takes and refuses, and what the shipped tables hold.</summary>
public sealed class LanguageTextsTests : IDisposable
{
    /// <summary>
    /// The random part keeps test runs out of each other's folders. The folder itself appears only
    /// at the first Write, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string assets = Path.Combine(Path.GetTempPath(), "wv-texts-" + Guid.NewGuid().ToString("N"));
    private readonly Logger log = new() { WriteToConsole = false };

    public void Dispose()
    {
        log.Dispose();
        if (Directory.Exists(assets)) Directory.Delete(assets, recursive: true);
    }

    private string TablePath => LanguageTexts.PathOf(assets, GameLanguages.Spanish);

    private void Write(string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(TablePath)!);
        File.WriteAllText(TablePath, json);
    }

    /// <summary>
    /// Filtered again from the log at each read, in logging order, so a test that loads several
    /// tables finds the warning of its second load at index 1.
    /// </summary>
    private List<string> Warnings => log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text).ToList();

    /// <summary>
    /// The last row is well-formed JSON nested five objects deep, and is still expected to be
    /// reported as not JSON.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "{ \"Play\": \"Jugar\"", "not JSON" },
        { "[\"Play\", \"Jugar\"]", "not one JSON object" },
        { "\"Jugar\"", "not one JSON object" },
        { "{ \"a\": { \"b\": { \"c\": { \"d\": { \"e\": 1 } } } } }", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_damaged_table_gives_one_log_line_and_english(string json, string why)
    {
        Write(json);
        Assert.Null(LanguageTexts.Load(assets, GameLanguages.Spanish, log));
        var line = Assert.Single(Warnings);
        Assert.Contains(why, line);
        Assert.Contains("stay English", line);
    }

    [Fact]
    public void A_missing_an_oversized_or_non_utf8_table_gives_one_log_line_and_english()
    {
        Assert.Null(LanguageTexts.Load(assets, GameLanguages.Spanish, log));
        Assert.Contains("missing", Assert.Single(Warnings));

        // The value alone is MaxBytes ASCII letters, one byte each, so the key and punctuation
        // around it push the file over the limit.
        Write("{ \"Play\": \"" + new string('a', (int)LanguageTexts.MaxBytes) + "\" }");
        Assert.Null(LanguageTexts.Load(assets, GameLanguages.Spanish, log));
        Assert.Contains("refused", Warnings[1]);

        // The bytes 0xFF and 0xFE never occur in UTF-8, while the quotes, colon and braces around
        // them form an otherwise complete object.
        File.WriteAllBytes(TablePath, [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'"', (byte)'"', (byte)'}']);
        Assert.Null(LanguageTexts.Load(assets, GameLanguages.Spanish, log));
        Assert.Contains("UTF-8", Warnings[2]);
        Assert.Equal(3, Warnings.Count);
    }

    /// <summary>
    /// Order, repetition and a format such as N0 may differ, but the set of numbers may not. A
    /// stray brace is refused only where the English text has a placeholder.
    /// </summary>
    public static TheoryData<string, string, bool> Placeholders => new()
    {
        { "Level {0}", "Nivel {0}", true },
        { "Levels {0} – {1}", "{1} – {0} niveles", true },
        { "Streak: {0} days", "Racha: {0} días, {0}", true },
        { "Level {0}", "Nivel", false },
        { "Level {0}", "Nivel {1}", false },
        { "Level {0}", "Nivel {0} {1}", false },
        { "Level {0}", "Nivel {0", false },
        { "Level {0}", "Nivel {0} }", false },
        { "Play", "Jugar {0}", false },
        { "Play", "Jugar {", true },
        { "{0} min", "{0:N0} min", true },
    };

    [Theory]
    [MemberData(nameof(Placeholders))]
    public void A_translation_must_keep_exactly_the_placeholders_of_its_english_text(string english, string translation, bool kept)
    {
        Assert.Equal(kept, LanguageTexts.SamePlaceholders(english, translation));
    }

    [Fact]
    public void Entries_that_are_not_texts_or_break_a_placeholder_are_left_out_and_the_rest_is_used()
    {
        // Six entries go in and two survive: one loses {0}, one swaps it for {9}, one is a number
        // and one is null, which makes the four counted in the warning.
        Write("""{ "Play": "Jugar", "Level {0}": "Nivel", "Shop": 3, "Done": null, "Next": "Siguiente", "Lv {0}": "Nv {9}" }""");
        var table = LanguageTexts.Load(assets, GameLanguages.Spanish, log)!;
        Assert.Equal(new Dictionary<string, string> { ["Play"] = "Jugar", ["Next"] = "Siguiente" }, table);
        var line = Assert.Single(Warnings);
        Assert.Contains("4 left out", line);

        // Tr holds the language for the whole process, so the finally block must reset it or later
        // tests would run in Spanish.
        Tr.Use(GameLanguages.Spanish, table);
        try
        {
            Assert.Equal("Jugar", Tr.T("Play"));
            // A key without an entry serves as its own format, so this one gives "Nivel 3" and the
            // dropped "Level {0}" below stays English.
            Assert.Equal("Nivel 3", Tr.F("Nivel {0}", 3));
            Assert.Equal("Level 3", Tr.F("Level {0}", 3));
            Assert.Equal("Shop", Tr.T("Shop"));
        }
        finally
        {
            Tr.ResetForTests();
        }
    }

    [Fact]
    public void English_has_no_table()
    {
        Assert.Null(LanguageTexts.Load(GameTestHost.Assets, GameLanguages.English, log));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Every_shipped_table_loads_whole_and_translates_exactly_the_texts_the_game_uses()
    {
        var used = TextKeys.All;
        Assert.Contains("Level Complete!", used);
        Assert.Contains("Level {0}", used);
        Assert.Contains("Misty Meadow", used);
        Assert.Contains("Dawn", used);
        foreach (var language in TextKeys.Translated)
        {
            // The log is shared by the whole loop, so the check for warnings after each load also
            // covers the languages before it.
            var table = TextKeys.Table(language, log);
            Assert.Empty(Warnings);
            var unused = table.Keys.Where(k => !used.Contains(k)).ToList();
            Assert.True(unused.Count == 0, $"{language.EnglishName} translates texts the game never reads: {string.Join(" | ", unused)}");
            var missing = used.Where(k => !table.ContainsKey(k)).ToList();
            Assert.True(missing.Count == 0, $"{language.EnglishName} has no translation of: {string.Join(" | ", missing)}");
            Assert.All(table, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), $"{language.EnglishName}: '{e.Key}' is empty"));
        }
    }
}
