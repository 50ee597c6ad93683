using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Benchmarks;

/// <summary>
/// Boot-time load of the catalogue (read, decipher, parse, check, assemble) against the bare floor: read both
/// files, one AES transform and one parse each, of the same bytes. Measured for the shipped catalogue
/// (5,016 levels) and for its first 1,002 levels in 56 sub-chapters (the size of the earlier catalogue),
/// enciphered here the way the encrypt command does it. Target: Boot within 1.5x of its Floor.
/// </summary>
[MemoryDiagnoser]
public class CatalogueLoadBenchmark
{
    private HeadlessHost? host;
    private string folder = "";
    private string levelsPath = "";
    private string chaptersPath = "";
    private Aes? aes;
    private byte[] iv = [];
    private int expectedParts;

    [Params(1002, 5016)]
    public int Levels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // A folder of its own with the publisher settings (the cipher's key) and the cut catalogue.
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        folder = Path.Combine(Path.GetTempPath(), "wordvornel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "FileData"));
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        File.Copy(Path.Combine(shipped, PublisherConfig.ResourcePath), Path.Combine(folder, PublisherConfig.ResourcePath));
        GameStatics.Reset();
        host = HeadlessHost.Create(assetsFolder: folder, logToConsole: false);

        aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(AEDEncryptPassword.CryptKey);
        iv = Encoding.UTF8.GetBytes(AEDEncryptPassword.CryptIV);
        var levelsJson = Encoding.UTF8.GetString(aes.DecryptCbc(File.ReadAllBytes(Path.Combine(shipped, "FileData", "levels.bytes")), iv));
        var chaptersJson = Encoding.UTF8.GetString(aes.DecryptCbc(File.ReadAllBytes(Path.Combine(shipped, "FileData", "chapters.bytes")), iv));
        var (levels, chapters, parts) = Cut(levelsJson, chaptersJson, Levels);
        expectedParts = parts;

        levelsPath = Path.Combine(folder, "FileData", "levels.bytes");
        chaptersPath = Path.Combine(folder, "FileData", "chapters.bytes");
        File.WriteAllBytes(levelsPath, aes.EncryptCbc(Encoding.UTF8.GetBytes(levels), iv));
        File.WriteAllBytes(chaptersPath, aes.EncryptCbc(Encoding.UTF8.GetBytes(chapters), iv));

        if (Boot() != expectedParts || Floor() != Levels + expectedParts)
            throw new InvalidOperationException($"the {Levels}-level catalogue did not load: {Vornel_Global.CatalogueError}");
    }

    /// <summary>The first <paramref name="count"/> levels and the sub-chapters that hold exactly them. The builder
    /// writes one level (or sub-chapter) a line, so the cut is by lines.</summary>
    private static (string Levels, string Chapters, int Parts) Cut(string levelsJson, string chaptersJson, int count)
    {
        var levelLines = levelsJson.Split('\n');
        var kept = levelLines.Skip(1).Take(count).ToArray();
        if (kept.Length != count || !kept.All(l => l.StartsWith("{\"letters\"", StringComparison.Ordinal)))
            throw new InvalidOperationException($"the shipped catalogue holds fewer than {count} levels, one a line");
        kept[^1] = kept[^1].TrimEnd(',');
        string levels = levelLines[0] + "\n" + string.Join("\n", kept) + "\n]}\n";

        var chapterLines = chaptersJson.Split('\n');
        var parts = new List<string>();
        int sum = 0;
        foreach (var line in chapterLines.Skip(1).TakeWhile(l => l.StartsWith('{')))
        {
            if (sum == count) break;
            using var part = JsonDocument.Parse(line.TrimEnd(','));
            sum += part.RootElement.GetProperty("num_levels").GetInt32();
            parts.Add(line.TrimEnd(','));
        }
        if (sum != count) throw new InvalidOperationException($"no run of whole sub-chapters holds exactly {count} levels");
        int answers = 0;
        foreach (var line in kept)
        {
            using var level = JsonDocument.Parse(line.TrimEnd(','));
            answers += level.RootElement.GetProperty("answers").GetArrayLength();
        }
        string chapters = $"{{\"total_levels\":{count},\"all_words_amount\":{answers},\"chapters\":[\n" + string.Join(",\n", parts) + "\n]}\n";
        return (levels, chapters, parts.Count);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        aes?.Dispose();
        host?.Dispose();
        GameStatics.Reset();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int Boot()
    {
        // As at start-up, no earlier catalogue is alive while this one is read (the floor keeps none either);
        // otherwise two object graphs of 20 MB each push the collector into extra full collections.
        Vornel_Global.Leveldata = null;
        Vornel_Global.ChapterData = null;
        Vornel_Global.Chapters = null;
        Vornel_Global.SubChapters = null;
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
