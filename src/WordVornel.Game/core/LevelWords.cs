namespace WordVornel.Game;

/// <summary>
/// The answers and extra words of every level of one levels file, kept compact: one table of the
/// file's different words and one list of word numbers, in which each level's answers and its extra
/// words are a run. A level makes its two string lists from its runs the first time they are asked
/// for (the level being played, the few the screens show), so a load makes no list per level: the
/// 5,034 levels' 255,000 words are one array of numbers that the collector never has to scan or move.
/// </summary>
internal sealed class LevelWords
{
    private string?[] table = [null];
    private int[] ids = [];
    private bool holes;

    /// <summary>Hands over what the read made; the levels that point here were made before it, during the read.</summary>
    /// <param name="table">The words by number, 0 standing for a null word.</param>
    /// <param name="ids">The word numbers of every run; kept, not copied.</param>
    /// <param name="holes">Whether any run may hold a null or empty word.</param>
    public void Fill(string?[] table, int[] ids, bool holes)
    {
        this.table = table;
        this.ids = ids;
        this.holes = holes;
    }

    /// <summary>The words of a run, in order, as a list of their own.</summary>
    public string[] Make(int at, int count)
    {
        if (count == 0) return [];
        var words = new string[count];
        var run = ids.AsSpan(at, count);
        for (var i = 0; i < run.Length; i++) words[i] = table[run[i]]!;
        return words;
    }

    /// <summary>Whether a run holds a null or empty word.</summary>
    public bool HasEmpty(int at, int count)
    {
        if (!holes) return false;
        foreach (var id in ids.AsSpan(at, count))
            if (string.IsNullOrEmpty(table[id])) return true;
        return false;
    }
}
