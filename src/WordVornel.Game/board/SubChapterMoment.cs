namespace WordVornel.Game;

/// <summary>
/// The moment between two sub-chapters: entering the first level of a sub-chapter for the first
/// time (it is the furthest level), a card names the one just completed and the one that starts.
/// It closes by itself, and is shown once per sub-chapter.
/// </summary>
public static class SubChapterMoment
{
    public const string SHOWN_KEY = "wordvornel_subchapter_card";
    public const float SECONDS = 2.5f;

    /// <summary>The card's title and message for the sub-chapter being entered, or null when there is no moment.</summary>
    public static (string Title, string Message)? For(int subWorld, int level)
    {
        if (level != 0 || subWorld <= 0 || Vornel_Global.SubChapters is not { } parts || subWorld >= parts.Count) return null;
        if (!Vornel_Prefs.IsLastLevel()) return null;
        if (Vornel_Prefs.GetInt(SHOWN_KEY, 0) >= subWorld) return null;
        var done = parts[subWorld - 1];
        var next = parts[subWorld];
        // The ribbon holds a short title; the whole name, as a sentence says it, goes in the message.
        return (Tr.F("{0} complete!", PlaceNames.Part(PartOf(done.name))), Tr.F("You have finished {0}.\nNext up: {1}, {2} levels.", Spoken(done.name), Spoken(next.name), next.levels.Count));
    }

    /// <summary>The part of the day of a sub-chapter's name ("Dawn" of "Misty Meadow: Dawn"), or the whole name.</summary>
    public static string PartOf(string? name)
    {
        name = (name ?? "").Trim();
        var at = name.IndexOf(ChapterCard.PLACE_SEPARATOR, StringComparison.Ordinal);
        var part = at > 0 ? name[(at + 1)..].Trim() : name;
        return part.Length > 0 ? part : name[..Math.Max(at, 0)].Trim();
    }

    /// <summary>A sub-chapter's name as a sentence says it: "Misty Meadow: Dawn" is "Dawn in Misty Meadow"; a name
    /// without a place before its separator stays as it is.</summary>
    public static string Spoken(string? name)
    {
        name = (name ?? "").Trim();
        if (ChapterCard.PlaceOf(name) is not { Length: > 0 } place) return PlaceNames.Part(name);
        var part = name[(name.IndexOf(ChapterCard.PLACE_SEPARATOR, StringComparison.Ordinal) + 1)..].Trim();
        return part.Length == 0 ? PlaceNames.Part(place) : Tr.F("{0} in {1}", PlaceNames.Part(part), PlaceNames.Part(place));
    }

    public static void ShowIfNew(Vornel_GameScene scene)
    {
        if (For(Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel) is not { } moment) return;
        Vornel_Prefs.SetInt(SHOWN_KEY, Vornel_GameState.currentSubWorld);
        Vornel_Prefs.Save();
        InfoCard.Show(scene.Host, moment.Title, moment.Message, closeAfter: SECONDS);
    }
}
