using System.Text.Json;
using System.Text.RegularExpressions;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Reads a language's table of texts, <c>languages/&lt;code&gt;/texts.json</c> in the assets folder:
/// one JSON object from each English text to its translation. A table that is missing, too large,
/// not UTF-8 or not such an object gives one log line and no table (the game reads English); an
/// entry that is not a text, or whose translation drops, adds or breaks a placeholder of its
/// English text, is left out with a log line, so <see cref="Tr.F"/> can never be handed a format
/// it cannot fill.
/// </summary>
public static partial class LanguageTexts
{
    public const string FILE_NAME = "texts.json";
    /// <summary>Far more than the game's texts in any language take.</summary>
    public const long MaxBytes = 1 << 20;
    private const int MaxTextLength = 4000;

    public static string PathOf(string assetsFolder, GameLanguage language) =>
        Path.Combine(assetsFolder, "languages", language.Code, FILE_NAME);

    /// <summary>The language's table for <see cref="Tr.Use"/>; null for English or when the table cannot be read.</summary>
    public static Dictionary<string, string>? Load(string assetsFolder, GameLanguage language, Logger? log = null)
    {
        if (language.IsEnglish) return null;
        log ??= GameHost.Current?.Log;
        var path = PathOf(assetsFolder, language);
        var status = SafeFile.ReadText(path, MaxBytes, out var json, out var problem);
        if (status == FileReadStatus.Missing)
        {
            log?.Warning($"the texts of {language.EnglishName} ('{path}') are missing; the game's texts stay English");
            return null;
        }
        if (status != FileReadStatus.Read)
        {
            log?.Warning($"the texts of {language.EnglishName} ('{path}') are refused: {problem}; the game's texts stay English");
            return null;
        }
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var dropped = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log?.Warning($"the texts of {language.EnglishName} ('{path}') are not one JSON object of texts; the game's texts stay English");
                return null;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                var english = entry.Name;
                if (entry.Value.ValueKind != JsonValueKind.String) { dropped.Add($"'{Short(english)}' (not a text)"); continue; }
                var text = entry.Value.GetString() ?? "";
                if (english.Length == 0 || english.Length > MaxTextLength || text.Length > MaxTextLength) { dropped.Add($"'{Short(english)}' (empty or too long)"); continue; }
                if (!SamePlaceholders(english, text)) { dropped.Add($"'{Short(english)}' (its placeholders differ from the English text's)"); continue; }
                table[english] = text;
            }
        }
        catch (JsonException ex)
        {
            log?.Warning($"the texts of {language.EnglishName} ('{path}') are not JSON ({SafeFile.OneLine(ex.Message)}); the game's texts stay English");
            return null;
        }
        if (dropped.Count > 0)
            log?.Warning($"the texts of {language.EnglishName}: {dropped.Count} left out, English shown instead: {string.Join(", ", dropped.Take(5))}{(dropped.Count > 5 ? ", …" : "")}");
        return table;
    }

    private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "…";

    [GeneratedRegex(@"\{(\d+)(?:[,:][^{}]*)?\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The translation has the English text's placeholders, each at least once, and no other; and
    /// where there are any, it is a format that fills without error.
    /// </summary>
    public static bool SamePlaceholders(string english, string translation)
    {
        var wanted = Indexes(english);
        var found = Indexes(translation);
        if (!wanted.SetEquals(found)) return false;
        if (wanted.Count == 0) return true;
        try
        {
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, translation, new object?[wanted.Max() + 1]);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static HashSet<int> Indexes(string text)
    {
        var set = new HashSet<int>();
        foreach (Match m in Placeholder().Matches(text))
            if (int.TryParse(m.Groups[1].ValueSpan, out var n) && n < 100) set.Add(n);
            else set.Add(-1);
        return set;
    }
}
