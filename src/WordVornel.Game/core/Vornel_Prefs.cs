using System.Globalization;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The game's view of the host's settings store. Booleans are integers (true only when exactly 1);
/// doubles are round-trip text, so cash and tokens come back bit for bit. Writes wait in the store
/// until <see cref="Save"/> or the application quits.
/// </summary>
public static partial class Vornel_Prefs
{
    private static SettingsStore Store =>
        GameHost.Current?.Store ?? throw new InvalidOperationException("the settings store needs a running game host");

    public static void SetInt(string key, int val) => Store.SetInt(KeyFor(key), val);
    public static void SetFloat(string key, float val) => Store.SetFloat(KeyFor(key), val);
    public static void SetString(string key, string value) => Store.SetString(KeyFor(key), value);
    public static void SetBool(string key, bool value) => Store.SetInt(KeyFor(key), value ? 1 : 0);
    public static void SetDouble(string key, double value) => Store.SetString(KeyFor(key), DoubleToString(value));

    public static int GetInt(string key, int defaultValue) => Store.GetInt(KeyFor(key), defaultValue);
    public static int GetInt(string key) => Store.GetInt(KeyFor(key), 0);
    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(KeyFor(key), defaultValue);
    public static float GetFloat(string key) => Store.GetFloat(KeyFor(key), 0f);
    public static string GetString(string key, string defaultValue) => Store.GetString(KeyFor(key), defaultValue);
    public static string GetString(string key) => Store.GetString(KeyFor(key), "");

    /// <summary>The default only stands in for an absent key; a stored empty text still reads as 0.</summary>
    public static double GetDouble(string key, double defaultValue) =>
        Store.HasKey(KeyFor(key)) ? StringToDouble(Store.GetString(KeyFor(key), "")) : defaultValue;

    public static double GetDouble(string key) => GetDouble(key, 0);

    public static bool GetBool(string key, bool defaultValue) =>
        Store.HasKey(KeyFor(key)) ? Store.GetInt(KeyFor(key), 0) == 1 : defaultValue;

    public static bool HasKey(string key) => Store.HasKey(KeyFor(key));

    /// <summary>The keys of the language being played (as the game names them, without the language's code) that start so.</summary>
    public static List<string> KeysStartingWith(string prefix)
    {
        var scope = Tr.Current.IsEnglish ? "" : Tr.Current.Code + "/";
        var result = new List<string>();
        foreach (var stored in Store.Keys)
        {
            var key = scope.Length > 0 && stored.StartsWith(scope, StringComparison.Ordinal) ? stored[scope.Length..] : stored;
            // Another language's key, or one of the player's shared keys written under a language's code, is not this language's.
            if (key.StartsWith(prefix, StringComparison.Ordinal) && KeyFor(key) == stored) result.Add(key);
        }
        return result;
    }

    public static void DeleteKey(string key) => Store.DeleteKey(KeyFor(key));
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>
    /// Takes the store as it is now for the disk; a worker writes and flushes it while the game
    /// goes on (in a millisecond or so), and quitting waits for it.
    /// </summary>
    public static void Save() => Store.BeginSave();

    public static string DoubleToString(double target) => target.ToString("R", CultureInfo.InvariantCulture);

    public static double StringToDouble(string? target)
    {
        if (string.IsNullOrEmpty(target)) return 0;
        if (double.TryParse(target, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        // Only this class writes these texts; a hand-edited settings file must not stop the game.
        Log.Warning($"a stored amount is not a number and reads as 0: '{target}'");
        return 0;
    }
}
