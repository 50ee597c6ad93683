using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Benchmarks;

/// <summary>
/// The boot's warm load of the catalogue (the calls the game master makes: read, decipher, parse and check
/// both files, then assemble the sub-chapters) against its floor: read both files, decipher them where they
/// lie with the game's cipher, and parse the plain text into a <see cref="JsonDocument"/>, with nothing filled.
/// Measured for the shipped catalogue (5,034 levels; any smaller size takes the sub-chapters that hold exactly its first levels) and
/// for a catalogue of 50,000 levels made from the shipped ones (their ids renumbered, their letters turned
/// round, the sub-chapters repeated), both enciphered here the way the encrypt command does it.
/// Target: Boot within 1.5x of its Floor.
/// </summary>
[MemoryDiagnoser]
public class CatalogueLoadBenchmark
{
    private HeadlessHost? host;
    private string folder = "";
    private string levelsPath = "";
    private string chaptersPath = "";
    private byte[] key = [];
    private byte[] iv = [];
    private int expectedParts;

    [Params(5034, 50000)]
    public int Levels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // A folder of its own with the publisher settings (the cipher's key) and the catalogue of this size.
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        folder = Path.Combine(Path.GetTempPath(), "wordvornel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "FileData"));
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        File.Copy(Path.Combine(shipped, PublisherConfig.ResourcePath), Path.Combine(folder, PublisherConfig.ResourcePath));
        GameStatics.Reset();
        host = HeadlessHost.Create(assetsFolder: folder, logToConsole: false);

        using var aes = Aes.Create();
        key = Encoding.UTF8.GetBytes(AEDEncryptPassword.CryptKey);
        iv = Encoding.UTF8.GetBytes(AEDEncryptPassword.CryptIV);
        aes.Key = key;
        var levelsJson = Encoding.UTF8.GetString(aes.DecryptCbc(File.ReadAllBytes(Path.Combine(shipped, "FileData", "levels.bytes")), iv));
        var chaptersJson = Encoding.UTF8.GetString(aes.DecryptCbc(File.ReadAllBytes(Path.Combine(shipped, "FileData", "chapters.bytes")), iv));
        var levelLines = LevelLines(levelsJson);
        var (levels, chapters, parts) = Levels <= levelLines.Length ? Cut(levelLines, chaptersJson, Levels) : Grow(levelLines, chaptersJson, Levels);
        expectedParts = parts;

        levelsPath = Path.Combine(folder, "FileData", "levels.bytes");
        chaptersPath = Path.Combine(folder, "FileData", "chapters.bytes");
        File.WriteAllBytes(levelsPath, aes.EncryptCbc(Encoding.UTF8.GetBytes(levels), iv));
        File.WriteAllBytes(chaptersPath, aes.EncryptCbc(Encoding.UTF8.GetBytes(chapters), iv));

        if (Boot() != expectedParts || Floor() != Levels + expectedParts || Vornel_Global.Leveldata!.levels.Length != Levels)
            throw new InvalidOperationException($"the {Levels}-level catalogue did not load: {Vornel_Global.CatalogueError}");
    }

    /// <summary>The builder writes one level (or sub-chapter) a line: the shipped levels' lines, without their commas.</summary>
    private static string[] LevelLines(string levelsJson)
    {
        var lines = levelsJson.Split('\n').Skip(1).TakeWhile(l => l.StartsWith("{\"letters\"", StringComparison.Ordinal)).Select(l => l.TrimEnd(',')).ToArray();
        if (lines.Length < 1000) throw new InvalidOperationException("the shipped catalogue is not one level a line");
        return lines;
    }

    private static string[] ChapterLines(string chaptersJson) =>
        chaptersJson.Split('\n').Skip(1).TakeWhile(l => l.StartsWith('{')).Select(l => l.TrimEnd(',')).ToArray();

    private static string LevelsFile(IEnumerable<string> lines) => "{\"levels\":[\n" + string.Join(",\n", lines) + "\n]}\n";

    private static string ChaptersFile(int levels, int answers, IEnumerable<string> parts) =>
        $"{{\"total_levels\":{levels},\"all_words_amount\":{answers},\"chapters\":[\n" + string.Join(",\n", parts) + "\n]}\n";

    private static int Answers(IEnumerable<string> levelLines) => levelLines.Sum(line =>
    {
        using var level = JsonDocument.Parse(line);
        return level.RootElement.GetProperty("answers").GetArrayLength();
    });

    /// <summary>The first <paramref name="count"/> levels and the sub-chapters that hold exactly them.</summary>
    private static (string Levels, string Chapters, int Parts) Cut(string[] levelLines, string chaptersJson, int count)
    {
        var kept = levelLines.Take(count).ToArray();
        var parts = new List<string>();
        int sum = 0;
        foreach (var line in ChapterLines(chaptersJson))
        {
            if (sum == count) break;
            using var part = JsonDocument.Parse(line);
            sum += part.RootElement.GetProperty("num_levels").GetInt32();
            parts.Add(line);
        }
        if (sum != count) throw new InvalidOperationException($"no run of whole sub-chapters holds exactly {count} levels");
        return (LevelsFile(kept), ChaptersFile(count, Answers(kept), parts), parts.Count);
    }

    /// <summary>
    /// <paramref name="count"/> levels made by going round the shipped ones: each round renumbers them and turns
    /// their letters by one more place, so no two levels are the same; the sub-chapters go round likewise, the
    /// last one cut to what is left.
    /// </summary>
    private static (string Levels, string Chapters, int Parts) Grow(string[] levelLines, string chaptersJson, int count)
    {
        var levels = new string[count];
        for (var i = 0; i < count; i++)
        {
            using var doc = JsonDocument.Parse(levelLines[i % levelLines.Length]);
            var root = doc.RootElement;
            var letters = root.GetProperty("letters").GetString()!;
            var turn = i / levelLines.Length % letters.Length;
            var turned = letters[turn..] + letters[..turn];
            var line = new StringBuilder();
            line.Append("{\"letters\":").Append(JsonSerializer.Serialize(turned, FloorJsonContext.Default.String))
                .Append(",\"id\":").Append(i + 1)
                .Append(",\"answers\":").Append(root.GetProperty("answers").GetRawText())
                .Append(",\"validWords\":").Append(root.GetProperty("validWords").GetRawText()).Append('}');
            levels[i] = line.ToString();
        }
        var sizes = ChapterLines(chaptersJson).Select(l =>
        {
            using var part = JsonDocument.Parse(l);
            return (Name: part.RootElement.GetProperty("name").GetString()!, Size: part.RootElement.GetProperty("num_levels").GetInt32());
        }).ToArray();
        var parts = new List<string>();
        for (int sum = 0, p = 0; sum < count; p++)
        {
            var (name, size) = sizes[p % sizes.Length];
            size = Math.Min(size, count - sum);
            parts.Add($"{{\"name\":{JsonSerializer.Serialize(name, FloorJsonContext.Default.String)},\"id\":{p + 1},\"num_levels\":{size}}}");
            sum += size;
        }
        return (LevelsFile(levels), ChaptersFile(count, Answers(levels), parts), parts.Count);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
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
        // What the game master does when it boots.
        Vornel_Global.Leveldata = Vornel_Global.LoadLevelData();
        Vornel_Global.ChapterData = Vornel_Global.LoadChapterData();
        Vornel_Global.LevelDataSplit();
        return Vornel_Global.SubChapters!.Count;
    }

    /// <summary>The same load with the collector held off (and the heap collected before), to show how much of
    /// Boot is collections of the records it makes.</summary>
    [Benchmark]
    public int BootWithoutCollections()
    {
        Vornel_Global.Leveldata = null;
        Vornel_Global.ChapterData = null;
        Vornel_Global.Chapters = null;
        Vornel_Global.SubChapters = null;
        GC.Collect();
        var started = GC.TryStartNoGCRegion(240_000_000);
        try { return Boot(); }
        finally { if (started && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion) GC.EndNoGCRegion(); }
    }

    [Benchmark(Baseline = true)]
    public int Floor() => Parsed(levelsPath, "levels") + Parsed(chaptersPath, "chapters");

    private int Parsed(string path, string array)
    {
        var bytes = File.ReadAllBytes(path);
        var length = CatalogueCipher.DecipherInPlace(bytes, key, iv);
        using var doc = JsonDocument.Parse(bytes.AsMemory(0, length));
        return doc.RootElement.GetProperty(array).GetArrayLength();
    }
}
