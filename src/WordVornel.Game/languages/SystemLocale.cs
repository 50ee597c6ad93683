using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace WordVornel.Game;

/// <summary>
/// The language the system speaks to its user. On Linux and macOS it is the session's locale, in
/// the POSIX order (LC_ALL, then LC_MESSAGES, then LANG: the first that is set and not empty
/// decides); on Windows it is the user interface language the system reports (the build has no
/// culture data, so the runtime's own culture would always read as the invariant one).
/// "C", "POSIX", nothing at all, or a language the game does not have mean English.
/// </summary>
public static class SystemLocale
{
    public static readonly IReadOnlyList<string> Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static GameLanguage Language(Func<string, string?> environment) =>
        OperatingSystem.IsWindows() ? FromWindowsLanguageId(UiLanguageId()) : FromEnvironment(environment);

    public static GameLanguage FromEnvironment(Func<string, string?> environment)
    {
        foreach (var name in Variables)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // "fr_CA.UTF-8@euro": the language is what comes before the territory, the code set and the modifier.
            var at = value.IndexOf('@', StringComparison.Ordinal);
            return GameLanguages.Find(at >= 0 ? value[..at] : value) ?? GameLanguages.English;
        }
        return GameLanguages.English;
    }

    /// <summary>The game's language of a Windows language id (its low ten bits name the language, the rest the region).</summary>
    public static GameLanguage FromWindowsLanguageId(int languageId) => (languageId & 0x3FF) switch
    {
        0x0A => GameLanguages.Spanish,
        0x0C => GameLanguages.French,
        0x07 => GameLanguages.German,
        0x16 => GameLanguages.Portuguese,
        0x10 => GameLanguages.Italian,
        0x0D => GameLanguages.Hebrew,
        _ => GameLanguages.English,
    };

    [SupportedOSPlatform("windows")]
    private static int UiLanguageId()
    {
        try { return GetUserDefaultUILanguage(); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return 0x09; }
    }

    [SupportedOSPlatform("windows")]
    [DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();
}
