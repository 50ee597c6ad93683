using System.Text;

namespace WordVornel.Game;

/// <summary>
/// The answers and extra words of every level of one levels file, kept compact: the file's different
/// words (as their ASCII bytes, one after another, or as strings for the few that are not plain ASCII)
/// and one list of word numbers, in which each level's answers and its extra words are a run. A level
/// makes its two string lists from its runs the first time they are asked for (the level being played,
/// the few the screens show), and a word's string is made the first time a level needs it, then shared
/// by every level that has it. So a load makes no list per level and no string per word: the 5,034
/// levels' 255,000 words are an array of numbers and one of bytes, with nothing in them for the
/// collector to scan or move, beside one array for the 21,000 different words' strings as they are made.
/// </summary>
internal sealed class LevelWords
{
    private byte[] bytes = [];
    private int[] starts = [0, 0];
    private string?[] strings = [null];
    private int[] ids = [];
    private int emptyId = -1;
    private bool holes;

    /// <summary>Hands over what the read made; the levels that point here were made before it, during the read.</summary>
    /// <param name="words">The words by number (0: null): word n is bytes[starts[n]..starts[n + 1]] or, made already, strings[n].</param>
    /// <param name="ids">The word numbers of every run; kept, not copied.</param>
    /// <param name="emptyId">The number of the empty word, or -1.</param>
    /// <param name="sawNull">Whether a run holds a null word.</param>
    public void Fill((byte[] Bytes, int[] Starts, string?[] Strings) words, int[] ids, int emptyId, bool sawNull)
    {
        (bytes, starts, strings) = words;
        this.ids = ids;
        this.emptyId = emptyId;
        holes = sawNull || emptyId > 0;
    }

    /// <summary>The words of a run, in order, as a list of their own.</summary>
    public string[] Make(int at, int count)
    {
        if (count == 0) return [];
        var words = new string[count];
        var run = ids.AsSpan(at, count);
        for (var i = 0; i < run.Length; i++) words[i] = Word(run[i])!;
        return words;
    }

    /// <summary>Whether a run holds a null or empty word.</summary>
    public bool HasEmpty(int at, int count)
    {
        if (!holes) return false;
        foreach (var id in ids.AsSpan(at, count))
            if (id == 0 || id == emptyId) return true;
        return false;
    }

    private string? Word(int id)
    {
        if (id == 0) return null;
        return strings[id] ??= Encoding.ASCII.GetString(bytes, starts[id], starts[id + 1] - starts[id]);
    }
}
