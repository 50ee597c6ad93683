namespace WordVornel.Game;

/// <summary>One language the game can be played in: its code (the folder name of its catalogue and
/// texts), its name in English and in itself, and whether it is written right to left.</summary>
public sealed record GameLanguage(string Code, string EnglishName, string NativeName, bool RightToLeft)
{
    public bool IsEnglish => Code == "en";
}

/// <summary>The languages the game ships, English first.</summary>
public static class GameLanguages
{
    public static readonly GameLanguage English = new("en", "English", "English", false);
    public static readonly GameLanguage Spanish = new("es", "Spanish", "Español", false);
    public static readonly GameLanguage French = new("fr", "French", "Français", false);
    public static readonly GameLanguage German = new("de", "German", "Deutsch", false);
    public static readonly GameLanguage Portuguese = new("pt", "Portuguese", "Português", false);
    public static readonly GameLanguage Italian = new("it", "Italian", "Italiano", false);
    public static readonly GameLanguage Hebrew = new("he", "Hebrew", "עברית", true);

    public static IReadOnlyList<GameLanguage> All { get; } = [English, Spanish, French, German, Portuguese, Italian, Hebrew];

    /// <summary>The language with this code ("fr", "FR", "fr_FR.UTF-8" and "fr-CA" all find French), or null.</summary>
    public static GameLanguage? Find(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var span = code.AsSpan().Trim();
        var cut = span.IndexOfAny('_', '-', '.');
        if (cut >= 0) span = span[..cut];
        // "iw" is the old code for Hebrew that some systems still report.
        if (span.Equals("iw", StringComparison.OrdinalIgnoreCase)) return Hebrew;
        foreach (var language in All)
            if (span.Equals(language.Code, StringComparison.OrdinalIgnoreCase)) return language;
        return null;
    }
}

/// <summary>
/// The game's texts in the language being played. Every text a player reads goes through
/// <see cref="T"/> with its English wording as the key, so English reads exactly as written in
/// the code and a language without a translation for a text falls back to English.
/// </summary>
public static class Tr
{
    private static Dictionary<string, string>? table;

    public static GameLanguage Current { get; private set; } = GameLanguages.English;

    /// <summary>Makes <paramref name="language"/> the language of every text from now on, with its
    /// table of translations (English text → translation; null or empty for English).</summary>
    public static void Use(GameLanguage language, Dictionary<string, string>? translations)
    {
        Current = language;
        table = language.IsEnglish ? null : translations;
        // The texts of the running game are laid out in the language's direction from the next frame.
        if (WordVornel.Engine.GameHost.Current is { } host) host.Ui.RightToLeft = language.RightToLeft;
    }

    /// <summary>
    /// Marks an English text kept in a table or a list for later (a praise, a tip) as one of the
    /// game's texts; it is translated with <see cref="T"/> where it is shown.
    /// </summary>
    public static string Key(string english) => english;

    /// <summary>The text in the current language.</summary>
    public static string T(string english) =>
        table != null && table.TryGetValue(english, out var text) && text.Length > 0 ? text : english;

    /// <summary>A text with placeholders ({0}, {1}…), translated first, then filled.</summary>
    public static string F(string englishFormat, params object?[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, T(englishFormat), args);

    public static void ResetForTests()
    {
        Current = GameLanguages.English;
        table = null;
    }
}
