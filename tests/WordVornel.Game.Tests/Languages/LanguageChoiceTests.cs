using System.Diagnostics;
using System.Text.Json;
using WordVornel.Commands;
using WordVornel.Engine;

namespace WordVornel.Game.Tests.Languages;

/// <summary>Which language the game plays: the session's locale at the first start, the stored choice after, the command line's for a run.</summary>
public sealed class LanguageChoiceTests
{
    private static readonly string Assets = GameTestHost.Assets;

    /// <summary>The locale's variables in the POSIX order: the first that is set and not empty decides.</summary>
    public static TheoryData<string, string> Locales => new()
    {
        { "LC_ALL=fr_FR.UTF-8;LC_MESSAGES=pt_BR.UTF-8;LANG=es_ES.UTF-8", "fr" },
        { "LC_ALL=;LC_MESSAGES=pt_BR.UTF-8;LANG=es_ES.UTF-8", "pt" },
        { "LANG=es_ES.UTF-8", "es" },
        { "LANG=fr_CA.UTF-8", "fr" },
        { "LANG=de_AT.ISO-8859-1@euro", "de" },
        { "LC_ALL=C;LANG=fr_FR.UTF-8", "en" },
        { "LC_ALL=POSIX;LANG=fr_FR.UTF-8", "en" },
        { "LANG=C.UTF-8", "en" },
        { "LANG=iw_IL.UTF-8", "he" },
        { "LANG=he", "he" },
        { "LANG=ja_JP.UTF-8", "en" },
        { "LC_MESSAGES=it_IT", "it" },
        { "", "en" },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_locale_names_the_language_LC_ALL_first_then_LC_MESSAGES_then_LANG(string environment, string code)
    {
        var env = LanguageHost.Env(environment);
        Assert.Equal(code, SystemLocale.FromEnvironment(name => env.GetValueOrDefault(name)).Code);
    }

    [Theory]
    [InlineData(0x0409, "en")]
    [InlineData(0x080A, "es")]
    [InlineData(0x0C0C, "fr")]
    [InlineData(0x0407, "de")]
    [InlineData(0x0416, "pt")]
    [InlineData(0x0410, "it")]
    [InlineData(0x040D, "he")]
    [InlineData(0x0411, "en")]
    public void A_Windows_user_interface_language_names_its_language_whatever_its_region(int languageId, string code) =>
        Assert.Equal(code, SystemLocale.FromWindowsLanguageId(languageId).Code);

    /// <summary>The first start of the booted game; a language the install lacks (Hebrew here, when the test leaves it out) means English.</summary>
    public static TheoryData<string, string, bool> FirstStarts => new()
    {
        { "LC_ALL=fr_FR.UTF-8;LANG=es_ES.UTF-8", "fr", false },
        { "LANG=fr_CA.UTF-8", "fr", false },
        { "LC_ALL=C;LANG=fr_FR.UTF-8", "en", false },
        { "LC_MESSAGES=pt_BR.UTF-8", "pt", false },
        { "LANG=iw_IL.UTF-8", "he", false },
        { "LANG=iw_IL.UTF-8", "en", true },
    };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public void The_first_start_plays_the_sessions_language_with_its_own_catalogue_and_stores_it_for_the_starts_after(string environment, string code, bool withoutHebrew)
    {
        using var assets = withoutHebrew ? AssetsWithout("he") : null;
        using var game = new LanguageHost(LanguageHost.Env(environment), assets: assets?.Path);
        game.BootToHome();

        Assert.Equal(code, Tr.Current.Code);
        var catalogue = code == "en" ? Path.Combine(GameTestHost.RepoRoot(), "data", "catalogue", "levels.json")
            : Path.Combine(GameTestHost.RepoRoot(), "data", "languages", code, "levels.json");
        using (var levels = JsonDocument.Parse(File.ReadAllText(catalogue)))
            Assert.Equal(levels.RootElement.GetProperty("levels")[0].GetProperty("letters").GetString(), Vornel_Global.Leveldata!.levels[0].letters);
        Assert.Equal(code, game.Host.Store.GetString(LanguageChoice.KEY));

        // Later starts keep the choice, whatever the session says then.
        game.Use(LanguageHost.Env("LC_ALL=es_ES.UTF-8"), null);
        game.Restart();
        game.BootToHome();
        Assert.Equal(code, Tr.Current.Code);
        Assert.Equal(code, game.Disk()[LanguageChoice.KEY].GetProperty("s").GetString());
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_command_lines_language_plays_this_run_and_is_stored_over_the_earlier_choice()
    {
        using var game = new LanguageHost(LanguageHost.Env("LANG=fr_FR.UTF-8"), language: "es");
        game.BootToHome();
        Assert.Equal(GameLanguages.Spanish, Tr.Current);

        game.Use(LanguageHost.Env("LANG=fr_FR.UTF-8"), null);
        game.Restart();
        game.BootToHome();
        Assert.Equal(GameLanguages.Spanish, Tr.Current);
        game.Use(null, "pt");
        game.Restart();
        game.BootToHome();
        Assert.Equal(GameLanguages.Portuguese, Tr.Current);
        Assert.Empty(game.Problems);
    }

    [Theory]
    [InlineData(new[] { "--language", "fr" }, "fr")]
    [InlineData(new[] { "--language=pt" }, "pt")]
    [InlineData(new[] { "--headless", "--language", "es", "--frames", "3" }, "es")]
    [InlineData(new string[0], null)]
    public void The_command_line_takes_a_language_as_a_separate_or_joined_value(string[] args, string? language)
    {
        var (exit, options) = CommandLineRun.Invoke(args);
        Assert.Equal(0, exit);
        Assert.Equal(language, options!.Language);
    }

    [Theory]
    [InlineData("xx", "Word Vornel has no language 'xx'; the languages are en (English), es (Spanish), fr (French), de (German), pt (Portuguese), it (Italian), he (Hebrew)")]
    [InlineData("klingon", "no language 'klingon'")]
    public void An_unknown_language_on_the_command_line_names_the_codes_and_ends_the_run_with_status_2(string code, string message)
    {
        var folder = Path.Combine(Path.GetTempPath(), "wordvornel-language-" + Guid.NewGuid().ToString("N"));
        try
        {
            var error = new StringWriter();
            var exit = WordVornel.GameRunner.Run(new RunOptions { Headless = true, Frames = 3, DataDir = folder, Language = code }, error);
            Assert.Equal(2, exit);
            Assert.Contains(message, error.ToString());
            Assert.False(File.Exists(Path.Combine(folder, SettingsStore.FileName)), "a refused run writes no settings");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_language_whose_catalogue_is_missing_is_refused_by_the_command_line_and_left_out_of_the_list()
    {
        using var assets = AssetsWithout("de");
        var missing = GameLanguages.German;
        Assert.DoesNotContain("de", LanguageHost.InstalledCodes(assets.Path));
        var problem = WordVornel.GameRunner.LanguageProblem(missing.Code, assets.Path);
        Assert.NotNull(problem);
        Assert.Contains($"{missing.EnglishName} ({missing.Code}) is not installed", problem);
        Assert.Contains("installed are en (English)", problem);
        Assert.Null(WordVornel.GameRunner.LanguageProblem("fr", assets.Path));

        // A stored choice whose files are gone plays English and keeps the choice (a later install brings it back).
        using var game = new LanguageHost(assets: assets.Path, beforeStart: data => LanguageHost.WriteSettings(data,
            $$"""{ "{{LanguageChoice.KEY}}": { "s": "{{missing.Code}}" }, "{{missing.Code}}/mirvo_unlocked_sub_chapter_level": { "i": 9 }, "coins": { "i": 345 } }"""));
        game.BootToHome();
        Assert.Equal(GameLanguages.English, Tr.Current);
        Assert.Equal(0, Vornel_Prefs.UnlockedLevel);
        Assert.Equal(345, Vornel_Prefs.GetInt(Vornel_Prefs.COINS));
        Assert.Equal(missing.Code, game.Host.Store.GetString(LanguageChoice.KEY));
        Assert.Contains(game.Problems, p => p.Contains($"{missing.EnglishName}, the language chosen, is not installed", StringComparison.Ordinal));
        game.OpenLanguagePage();
        var offered = game.Host.Scenes.Find(LanguagePage.PAGE)!.Children.Select(c => c.Name).Where(n => n.StartsWith(LanguagePage.CHOICE_PREFIX, StringComparison.Ordinal)).ToList();
        Assert.Equal(LanguageHost.InstalledCodes(assets.Path).Select(c => LanguagePage.CHOICE_PREFIX + c), offered);
    }

    [Fact]
    public void A_save_from_before_the_languages_goes_on_in_English_where_it_was_whatever_the_locale()
    {
        using var game = new LanguageHost(LanguageHost.Env("LANG=fr_FR.UTF-8"), beforeStart: data => LanguageHost.WriteSettings(data, """
            {
              "mirvo_unlocked_chapter": { "i": 0 }, "mirvo_unlocked_sub_chapter": { "i": 0 }, "mirvo_unlocked_sub_chapter_level": { "i": 4 },
              "Level_0_0_1": { "i": 1 }, "Level_0_0_2": { "i": 1 }, "Level_0_0_3": { "i": 1 }, "Level_0_0_4": { "i": 1 },
              "stat_levels": { "i": 4 }, "daily_streak": { "i": 3 }, "daily_latest_day": { "i": 9568 }, "coins": { "i": 250 }
            }
            """));
        game.BootToHome();

        Assert.Equal(GameLanguages.English, Tr.Current);
        Assert.Equal((0, 0, 4), (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel));
        Assert.Equal("0_0_1-4", Vornel_Prefs.GetString(Vornel_Prefs.LEVELS_WON));
        Assert.Equal((4, 3, 250), (GameStats.Levels, Vornel_Prefs.GetInt(DailyPuzzle.STREAK), Vornel_Prefs.GetInt(Vornel_Prefs.COINS)));
        game.Restart();
        game.BootToHome();
        var disk = game.Disk();
        // The keys are English's as they were: nothing moved under a language's code.
        Assert.Equal(4, disk["mirvo_unlocked_sub_chapter_level"].GetProperty("i").GetInt32());
        Assert.Equal("en", disk[LanguageChoice.KEY].GetProperty("s").GetString());
        Assert.DoesNotContain(disk.Keys, k => k.Contains('/', StringComparison.Ordinal));
        game.PlayFromHome();
        Assert.Equal((0, 0, 4), (Vornel_Global.CurrentWorld, Vornel_Global.CurrentSubWorld, Vornel_Global.CurrentLevel));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_child_process_reads_the_locale_of_its_environment_and_refuses_an_unknown_language_with_status_2()
    {
        var data = Path.Combine(Path.GetTempPath(), "wordvornel-locale-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exit, _, _) = Run(data, new() { ["LC_ALL"] = "es_ES.UTF-8", ["LC_MESSAGES"] = "", ["LANG"] = "fr_FR.UTF-8" }, "--headless", "--frames", "60", "--data-dir", data);
            Assert.Equal(0, exit);
            using (var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, SettingsStore.FileName))))
                Assert.Equal("es", settings.RootElement.GetProperty(LanguageChoice.KEY).GetProperty("s").GetString());

            var (refused, _, error) = Run(data, new(), "--headless", "--frames", "5", "--data-dir", data, "--language", "zz");
            Assert.Equal(2, refused);
            Assert.Contains("no language 'zz'; the languages are en (English), es (Spanish)", error);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static (int Exit, string Output, string Error) Run(string data, Dictionary<string, string> environment, params string[] args)
    {
        var psi = Window.GameProgram.StartInfo(args);
        foreach (var name in SystemLocale.Variables) psi.Environment.Remove(name);
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        using var process = Process.Start(psi)!;
        try
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(60_000), "the game ends within a minute");
            return (process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>A copy of the repository's assets (its folders linked) in which <paramref name="code"/> is installed with another language's files.</summary>
    /// <summary>The shipped assets, linked, less the catalogue of <paramref name="code"/> (its texts stay): an install that lacks that language.</summary>
    private static TempAssets AssetsWithout(string code)
    {
        var root = Path.Combine(Path.GetTempPath(), "wordvornel-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "languages", code));
        foreach (var entry in Directory.EnumerateFileSystemEntries(Assets))
            if (Path.GetFileName(entry) != "languages") Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(entry)), entry);
        foreach (var language in Directory.EnumerateDirectories(Path.Combine(Assets, "languages")).Where(l => Path.GetFileName(l) != code))
            Directory.CreateSymbolicLink(Path.Combine(root, "languages", Path.GetFileName(language)), language);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Assets, "languages", code)))
            File.CreateSymbolicLink(Path.Combine(root, "languages", code, Path.GetFileName(file)), file);
        return new TempAssets(root);
    }

    private sealed record TempAssets(string Path) : IDisposable
    {
        // Links only: deleting the folder takes the links, never what they point to.
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
