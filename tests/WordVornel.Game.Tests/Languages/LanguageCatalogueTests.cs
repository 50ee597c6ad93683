using System.Text;
using WordVornel.Engine;
using WordVornel.Game.Tests.Core;

namespace WordVornel.Game.Tests.Languages;

/// <summary>A language's catalogue, chapters and daily pool are its own files, read early on a worker when the stored choice names it.</summary>
public sealed class LanguageCatalogueTests : IDisposable
{
    private readonly CoreHost host = new();

    public void Dispose() => host.Dispose();

    private void WriteLanguage(string folder, int levels, int[] chapters, int daily)
    {
        host.WriteAsset(folder + "/levels.bytes", CoreHost.Encipher(Encoding.UTF8.GetBytes(TestCatalogue.Levels(levels))));
        host.WriteAsset(folder + "/chapters.bytes", CoreHost.Encipher(Encoding.UTF8.GetBytes(TestCatalogue.Chapters(chapters))));
        host.WriteAsset(folder + "/daily.bytes", CoreHost.Encipher(Encoding.UTF8.GetBytes(TestCatalogue.Levels(daily))));
    }

    [Fact]
    public void The_stored_language_is_read_early_from_its_own_folder_and_its_daily_pool_is_its_own()
    {
        WriteLanguage("FileData", 12, [12], 3);
        WriteLanguage("languages/fr/FileData", 40, [12, 18, 10], 7);
        File.WriteAllText(Path.Combine(host.Data, SettingsStore.FileName), $$"""{ "{{LanguageChoice.KEY}}": { "s": "fr" } }""");
        host.Crash();
        // Begun as the program begins it, before the game is on the host: the worker finds the stored choice itself.
        var begin = new Thread(() => CataloguePrefetch.Begin(host.Host.Resources.Root, () => LanguageChoice.Likely(host.Data, new GameServices())));
        begin.Start();
        begin.Join();
        var work = CataloguePrefetch.Work!;
        Assert.True(SpinWait.SpinUntil(() => work.IsCompleted, TimeSpan.FromSeconds(30)), "the workers did not finish");
        // Changed after the workers read them: the boot takes what they read.
        WriteLanguage("languages/fr/FileData", 12, [12], 7);

        Assert.Equal(GameLanguages.French, LanguageChoice.Start(host.Host, new GameServices()));
        host.Boot();

        Assert.Null(Vornel_Global.CatalogueError);
        Assert.Equal([12, 18, 10], Vornel_Global.SubChapters!.Select(p => p.levels.Count));
        Assert.Equal("languages/fr/FileData/levels", Vornel_Global.LevelsPath);
        // The French pool of seven, not the English one of three: seven days in a row, seven puzzles.
        var days = Enumerable.Range(0, 7).Select(d => DailyPuzzle.LevelFor(new DateTime(2026, 3, 1).AddDays(d))!.id).ToList();
        Assert.Equal(7, days.Distinct().Count());
        Assert.Equal("fr", host.Host.Store.GetString(LanguageChoice.KEY));
        Assert.Empty(host.Problems);
    }

    [Fact]
    public void A_language_missing_one_of_its_files_is_not_installed()
    {
        WriteLanguage("FileData", 12, [12], 3);
        WriteLanguage("languages/es/FileData", 12, [12], 3);
        host.WriteAsset("languages/pt/FileData/levels.bytes", CoreHost.Encipher(Encoding.UTF8.GetBytes(TestCatalogue.Levels(12))));
        host.WriteAsset("languages/pt/FileData/chapters.bytes", CoreHost.Encipher(Encoding.UTF8.GetBytes(TestCatalogue.Chapters(12))));

        Assert.Equal(["en", "es"], LanguageChoice.Installed(host.Host.Resources).Select(l => l.Code));
        Assert.Equal(GameLanguages.English, LanguageChoice.Start(host.Host, new GameServices { Language = "pt", Environment = _ => null }));
        Assert.Contains(host.Problems, p => p.Contains("Portuguese is not installed", StringComparison.Ordinal));
    }
}
