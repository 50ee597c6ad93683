namespace WordVornel.Game;

/// <summary>
/// One card of the chapter overview. The catalogue is a single chapter of many sub-chapters; the
/// overview shows it as cards of consecutive sub-chapters that share a place name ("Coral Bay:
/// Dawn", "Coral Bay: Noon" …), a few per card, so every sub-chapter has its slot.
/// </summary>
public sealed class ChapterCard
{
    /// <summary>Slots on a card.</summary>
    public const int SLOTS = 5;
    public const char PLACE_SEPARATOR = ':';

    public string name = "";
    public int world;
    public int firstSubWorld;
    public int count;
    public ChapterTexts? texts;
    /// <summary>The landscape on the card's picture: the place in the light of the player's sub-chapter when it is on this card, else at noon.</summary>
    public Look.ScenePlace place = Look.ScenePlace.Default;

    /// <summary>The cards of a chapter's sub-chapters, in order, with the texts their slots show.</summary>
    public static List<ChapterCard> Build(int world, IReadOnlyList<SubChapter> parts)
    {
        var texts = new ChapterTexts(world, parts);
        var cards = new List<ChapterCard>();
        var s = 0;
        while (s < parts.Count)
        {
            var place = PlaceOf(parts[s].name);
            var count = 1;
            while (count < SLOTS && s + count < parts.Count && place != null && PlaceOf(parts[s + count].name) == place) count++;
            cards.Add(new ChapterCard
            {
                name = place ?? Tr.F("Chapter {0}", cards.Count + 1),
                world = world,
                firstSubWorld = s,
                count = count,
                texts = texts,
                place = PictureOf(parts, s, count),
            });
            s += count;
        }
        return cards;
    }

    private static Look.ScenePlace PictureOf(IReadOnlyList<SubChapter> parts, int first, int count)
    {
        var unlocked = Vornel_Prefs.UnlockedSubChapter;
        var shown = unlocked >= first && unlocked < first + count ? unlocked : first;
        var place = Look.ScenePlace.Parse(parts[shown].name);
        return shown == unlocked ? place : place with { Time = Look.TimeOfDay.Noon };
    }

    /// <summary>The place of "Place: Time", or null for a name without one.</summary>
    public static string? PlaceOf(string name)
    {
        var at = name.IndexOf(PLACE_SEPARATOR, StringComparison.Ordinal);
        return at > 0 ? name[..at].Trim() : null;
    }
}
