using System.Text;
using System.Text.Json;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Board;

/// <summary>
/// An assets folder with the repository's fonts, settings and definitions and a small catalogue of
/// the test's own, enciphered by the game's encrypt command as the shipped catalogue is, so a
/// language can be played before its own catalogue ships. Deleted with the object.
/// </summary>
internal sealed class LanguageAssets : IDisposable
{
    public LanguageAssets(string name, params (string Letters, string[] Answers, string[] Valid)[] levels)
    {
        Folder = Path.Combine(Path.GetTempPath(), $"wordvornel-letters-{name}-{Guid.NewGuid():N}");
        var from = GameTestHost.Assets;
        foreach (var path in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, path);
            // The language's catalogue is this object's own; English keeps the shipped one (so it can be switched
            // back to), the other languages' catalogues are left out. Their texts are kept.
            bool english = name == "en";
            if ((english && relative.StartsWith("FileData", StringComparison.Ordinal))
                || (relative.StartsWith("languages", StringComparison.Ordinal) && relative.Contains("FileData", StringComparison.Ordinal))) continue;
            var target = Path.Combine(Folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
        var source = Path.Combine(Folder, "json");
        Directory.CreateDirectory(source);
        File.WriteAllText(Path.Combine(source, "levels.json"), LevelsJson(levels), Encoding.UTF8);
        File.WriteAllText(Path.Combine(source, "chapters.json"),
            $$"""{"total_levels":{{levels.Length}},"all_words_amount":0,"chapters":[{"name":"Part 0","id":1,"num_levels":{{levels.Length}}}]}""");
        var fileData = name == "en" ? Path.Combine(Folder, "FileData") : Path.Combine(Folder, "languages", name, "FileData");
        var code = EncryptCommand.Run(source, fileData, Folder);
        Assert.Equal(0, code);
        // The daily pool is the shipped one: these tests play the main path.
        File.Copy(Path.Combine(from, "FileData", "daily.bytes"), Path.Combine(fileData, "daily.bytes"));
        Directory.Delete(source, recursive: true);
    }

    public string Folder { get; }

    private static string LevelsJson((string Letters, string[] Answers, string[] Valid)[] levels)
    {
        var sb = new StringBuilder("{\"levels\":[");
        for (var i = 0; i < levels.Length; i++)
        {
            if (i > 0) sb.Append(',');
            var (letters, answers, valid) = levels[i];
            sb.Append($$"""{"letters":{{JsonSerializer.Serialize(letters, Json.Options)}},"id":{{i + 1}},"answers":{{JsonSerializer.Serialize(answers, Json.Options)}},"validWords":{{JsonSerializer.Serialize(valid, Json.Options)}}}""");
        }
        return sb.Append("]}").ToString();
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }

    private static class Json
    {
        // The catalogue is UTF-8: Hebrew letters and Ñ are written as they are, not as escapes.
        public static readonly JsonSerializerOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    }
}
