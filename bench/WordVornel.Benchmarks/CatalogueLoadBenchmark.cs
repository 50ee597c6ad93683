using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Benchmarks;

/// <summary>
/// Boot-time load of the shipped catalogue (read, decipher, parse, check, assemble) against the
/// bare floor: read both files, one AES transform and one parse each. Target: within 1.5x of the
/// floor and under 20 ms.
/// </summary>
[MemoryDiagnoser]
public class CatalogueLoadBenchmark
{
    private HeadlessHost? host;
    private string levelsPath = "";
    private string chaptersPath = "";
    private Aes? aes;
    private byte[] iv = [];

    [GlobalSetup]
    public void Setup()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        GameStatics.Reset();
        host = HeadlessHost.Create(assetsFolder: assets, logToConsole: false);
        levelsPath = Path.Combine(assets, "FileData", "levels.bytes");
        chaptersPath = Path.Combine(assets, "FileData", "chapters.bytes");
        aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(AEDEncryptPassword.CryptKey);
        iv = Encoding.UTF8.GetBytes(AEDEncryptPassword.CryptIV);
        if (Boot() != 56) throw new InvalidOperationException($"the shipped catalogue did not load: {Vornel_Global.CatalogueError}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        aes?.Dispose();
        host?.Dispose();
        GameStatics.Reset();
    }

    [Benchmark]
    public int Boot()
    {
        Vornel_Global.Leveldata = Vornel_Global.LoadLevelData();
        Vornel_Global.ChapterData = Vornel_Global.LoadChapterData();
        Vornel_Global.LevelDataSplit();
        return Vornel_Global.SubChapters!.Count;
    }

    [Benchmark(Baseline = true)]
    public int Floor()
    {
        var levels = JsonSerializer.Deserialize(aes!.DecryptCbc(File.ReadAllBytes(levelsPath), iv), FloorJsonContext.Default.LevelData);
        var chapters = JsonSerializer.Deserialize(aes.DecryptCbc(File.ReadAllBytes(chaptersPath), iv), FloorJsonContext.Default.ChapterData);
        return levels!.levels.Length + chapters!.chapters.Length;
    }
}
