using System.Text;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Core;

/// <summary>
/// The catalogue parsed on a worker while the window opens is what the boot then uses; it is
/// never used for another assets folder or other cipher settings, and a damaged file is still
/// reported by the boot's own load.
/// </summary>
public sealed class CataloguePrefetchTests : IDisposable
{
    private readonly CoreHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_prefetched_catalogue_boots_as_a_direct_load_does_and_is_taken_once()
    {
        host.WriteCatalogue(TestCatalogue.Levels(40), TestCatalogue.Chapters(12, 18, 18));
        // Begun, as the game begins it, before any host is current: the workers read the cipher settings themselves.
        var begin = new Thread(() => CataloguePrefetch.Begin(host.Host.Resources.Root));
        begin.Start();
        begin.Join();
        WaitForWorkers();
        // The files change after the workers read them: the boot takes what they read.
        host.WriteCatalogue(TestCatalogue.Levels(12), TestCatalogue.Chapters(12));

        host.Boot();

        Assert.Null(Vornel_Global.CatalogueError);
        Assert.Equal([12, 18, 10], Vornel_Global.SubChapters!.Select(p => p.levels.Count));
        var level = Vornel_Utils.Load(0, 2, 9);
        Assert.Equal((40, "L39", "AB|BA|", "ABA|"), (level.level, level.word, level.answers, level.validWords));
        // Taken once: a second load reads the files as they are now.
        Assert.Equal(12, Vornel_Global.LoadLevelData()!.levels.Length);
    }

    [Fact]
    public void Another_assets_folder_or_a_reset_never_takes_the_prefetched_files()
    {
        using var other = new CoreHost();
        other.WriteCatalogue(TestCatalogue.Levels(12), TestCatalogue.Chapters(12));
        host.WriteCatalogue(TestCatalogue.Levels(40), TestCatalogue.Chapters(12, 18, 18));
        host.Host.Step();
        CataloguePrefetch.Begin(host.Host.Resources.Root);
        WaitForWorkers();

        other.Host.Step();
        other.Boot();
        Assert.Equal([12], Vornel_Global.SubChapters!.Select(p => p.levels.Count));

        // After a reset the boot reads the files as they are, not what the workers read before it.
        host.WriteCatalogue(TestCatalogue.Levels(12), TestCatalogue.Chapters(12));
        GameStatics.Reset();
        host.Host.Step();
        host.Boot();
        Assert.Equal([12], Vornel_Global.SubChapters!.Select(p => p.levels.Count));
    }

    private static void WaitForWorkers()
    {
        var work = CataloguePrefetch.Work ?? throw new Xunit.Sdk.XunitException("no prefetch was started");
        Assert.True(SpinWait.SpinUntil(() => work.IsCompleted, TimeSpan.FromSeconds(30)), "the workers did not finish");
    }

    [Fact]
    public void A_damaged_file_is_left_to_the_boot_which_reports_it()
    {
        host.WriteAsset("FileData/chapters.bytes", CoreHost.Encipher(Encoding.UTF8.GetBytes(TestCatalogue.Chapters(12))));
        host.WriteAsset("FileData/levels.bytes", CoreHost.Encipher(Encoding.UTF8.GetBytes("""{"levels":[]}""")));
        CataloguePrefetch.Begin(host.Host.Resources.Root);

        host.Boot();

        Assert.StartsWith("FileData/levels is invalid: it holds no levels", Vornel_Global.CatalogueError);
        Assert.NotNull(Vornel_Global.ChapterData);
    }
}
