using System.Globalization;

namespace WordVornel.Game;

/// <summary>
/// The texts of every sub-chapter slot, made once when the overview is built (the unlocked
/// position does not move while it shows), so binding a slot while the list scrolls only hands
/// out strings that exist already.
/// </summary>
public sealed class ChapterTexts
{
    public const string LOCKED_PROGRESS = "- / -";

    private readonly int world;
    private readonly string[] names;
    private readonly string[] shortNames;
    private readonly string[] numbers;
    private readonly string[] progress;
    private readonly int[] progressDone;

    public ChapterTexts(int world, IReadOnlyList<SubChapter> parts)
    {
        this.world = world;
        var n = parts.Count;
        names = new string[n];
        shortNames = new string[n];
        numbers = new string[n];
        progress = new string[n];
        progressDone = new int[n];
        for (var s = 0; s < n; s++)
        {
            var name = parts[s].name ?? "";
            names[s] = name;
            var at = name.IndexOf(ChapterCard.PLACE_SEPARATOR, StringComparison.Ordinal);
            shortNames[s] = PlaceNames.Part(at > 0 ? name[(at + 1)..].Trim() : name);
            numbers[s] = (s + 1).ToString(CultureInfo.InvariantCulture);
            var levels = Vornel_Utils.GetNumLevels(world, s);
            var done = Places.OfSubChapter(world, s) == PlaceState.Current ? Vornel_Prefs.UnlockedLevel : levels;
            progressDone[s] = done;
            progress[s] = Format(done, levels);
        }
    }

    public string Name(int subWorld) => (uint)subWorld < (uint)names.Length ? names[subWorld] : "";
    public string ShortName(int subWorld) => (uint)subWorld < (uint)shortNames.Length ? shortNames[subWorld] : "";
    public string Number(int subWorld) => (uint)subWorld < (uint)numbers.Length ? numbers[subWorld] : "";

    /// <summary>"k/n" for the sub-chapter: the one made up front, or a new one if the figures differ.</summary>
    public string Progress(int world, int subWorld, int done, int levels)
    {
        if (world == this.world && (uint)subWorld < (uint)progress.Length && progressDone[subWorld] == done && levels == Vornel_Utils.GetNumLevels(world, subWorld))
            return progress[subWorld];
        return Format(done, levels);
    }

    public static string Format(int done, int levels) => done.ToString(CultureInfo.InvariantCulture) + "/" + levels.ToString(CultureInfo.InvariantCulture);
}
