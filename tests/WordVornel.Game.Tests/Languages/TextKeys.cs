using System.Text.Json;
using System.Text.RegularExpressions;

namespace WordVornel.Game.Tests.Languages;

/// <summary>
/// Every English text the game's code reads through <see cref="Tr"/>: the first argument of each
/// <c>Tr.T(…)</c>, <c>Tr.F(…)</c> and <c>Tr.Key(…)</c> in the game's sources that is a literal or a
/// constant (constants built of literals and other constants are followed), and the places and
/// times of day the catalogue names its sub-chapters by.
/// </summary>
internal static partial class TextKeys
{
    private static readonly Lazy<HashSet<string>> all = new(Collect);

    public static IReadOnlySet<string> All => all.Value;

    private static string GameSources => Path.Combine(GameTestHost.RepoRoot(), "src", "WordVornel.Game");

    [GeneratedRegex(@"\b(?:class|struct|record)\s+(\w+)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"\bconst\s+string\s+(\w+)\s*=\s*((?:""(?:[^""\\\n]|\\.)*""|[^;""])+);")]
    private static partial Regex ConstDeclaration();

    [GeneratedRegex(@"\bTr\.(?:T|F|Key)\(")]
    private static partial Regex Lookup();

    [GeneratedRegex(@"""(?:[^""\\\n]|\\.)*""|[A-Za-z_][\w.]*|\+|\S")]
    private static partial Regex Token();

    private static HashSet<string> Collect()
    {
        var files = Directory.EnumerateFiles(GameSources, "*.cs", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllText);
        var typesIn = new Dictionary<string, List<string>>();
        var constants = new Dictionary<(string File, string Name), string>();
        foreach (var (file, source) in files)
        {
            foreach (Match m in TypeDeclaration().Matches(source))
            {
                if (!typesIn.TryGetValue(m.Groups[1].Value, out var list)) typesIn[m.Groups[1].Value] = list = new();
                list.Add(file);
            }
            foreach (Match m in ConstDeclaration().Matches(source)) constants[(file, m.Groups[1].Value)] = m.Groups[2].Value;
        }

        string? Evaluate(string expression, string file, int depth)
        {
            var text = "";
            var wantOperand = true;
            foreach (Match m in Token().Matches(expression))
            {
                var t = m.Value;
                if (t == "+")
                {
                    if (wantOperand) return null;
                    wantOperand = true;
                    continue;
                }
                if (!wantOperand) return null;
                wantOperand = false;
                if (t[0] == '"') { text += JsonSerializer.Deserialize<string>(t)!; continue; }
                if (!char.IsLetter(t[0]) && t[0] != '_' || depth > 6) return null;
                var parts = t.Split('.');
                var owners = parts.Length == 1 ? [file] : typesIn.GetValueOrDefault(parts[^2]) ?? [];
                var value = owners.Where(f => constants.ContainsKey((f, parts[^1]))).Select(f => Evaluate(constants[(f, parts[^1])], f, depth + 1)).FirstOrDefault();
                if (value == null) return null;
                text += value;
            }
            return wantOperand ? null : text;
        }

        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, source) in files)
        {
            foreach (Match m in Lookup().Matches(source))
            {
                var end = FirstArgumentEnd(source, m.Index + m.Length);
                if (Evaluate(source[(m.Index + m.Length)..end], file, 0) is { } key) keys.Add(key);
            }
        }
        using var chapters = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(GameTestHost.RepoRoot(), "data", "catalogue", "chapters.json")));
        foreach (var chapter in chapters.RootElement.GetProperty("chapters").EnumerateArray())
        {
            var name = chapter.GetProperty("name").GetString()!;
            var at = name.IndexOf(PlaceNames.SEPARATOR, StringComparison.Ordinal);
            keys.Add(name[..at]);
            keys.Add(name[(at + PlaceNames.SEPARATOR.Length)..]);
        }
        return keys;
    }

    /// <summary>Where the first argument of a call ends: the comma or closing bracket at its own depth.</summary>
    private static int FirstArgumentEnd(string source, int i)
    {
        var depth = 0;
        for (; i < source.Length; i++)
        {
            var c = source[i];
            if (c == '"')
            {
                for (i++; i < source.Length && source[i] != '"'; i++)
                    if (source[i] == '\\') i++;
            }
            else if (c is '(' or '[') depth++;
            else if (c is ')' or ']')
            {
                if (depth == 0) return i;
                depth--;
            }
            else if (c == ',' && depth == 0) return i;
        }
        return i;
    }

    /// <summary>The language's shipped table, read the way the game reads it.</summary>
    public static Dictionary<string, string> Table(GameLanguage language, Engine.Logger? log = null) =>
        LanguageTexts.Load(GameTestHost.Assets, language, log ?? new Engine.Logger { WriteToConsole = false })
        ?? throw new InvalidOperationException($"the texts of {language.EnglishName} did not load");

    public static IEnumerable<GameLanguage> Translated => GameLanguages.All.Where(l => !l.IsEnglish);
}
