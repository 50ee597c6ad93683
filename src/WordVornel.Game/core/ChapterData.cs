namespace WordVornel.Game;

/// <summary>The deciphered chapters file. The two totals are read but nothing uses them.</summary>
public sealed class ChapterData
{
    public int total_levels;
    public int all_words_amount;
    public SubChapter[] chapters = [];
}
