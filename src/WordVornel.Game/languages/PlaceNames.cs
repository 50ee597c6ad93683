namespace WordVornel.Game;

/// <summary>
/// The catalogue names its sub-chapters in English, "Place: Time" ("Misty Meadow: Dawn"), and the
/// scenery reads those names; where a name is shown, its place and its time of day are translated
/// apart and put together again by the language's own pattern.
/// </summary>
public static class PlaceNames
{
    public const string SEPARATOR = ": ";

    /// <summary>The name as shown, its two halves joined by <paramref name="joiner"/> ("Misty Meadow · Dawn" in English).</summary>
    public static string Shown(string? name, string joiner = SEPARATOR)
    {
        name = (name ?? "").Trim();
        var at = name.IndexOf(SEPARATOR, StringComparison.Ordinal);
        if (at <= 0) return Tr.T(name);
        var place = Tr.T(name[..at].Trim());
        var time = Tr.T(name[(at + SEPARATOR.Length)..].Trim());
        return joiner == SEPARATOR ? Tr.F("{0}: {1}", place, time) : place + joiner + time;
    }

    /// <summary>One half of a name (a place or a time of day) in the current language.</summary>
    public static string Part(string? part) => Tr.T((part ?? "").Trim());
}
