namespace WordVornel.Game;

/// <summary>Built in memory at start-up; the game keeps a single one holding every sub-chapter.</summary>
public sealed class Chapter
{
    public string? name;
    public int id;
    public int num_parts;
    public List<SubChapter> parts = [];
}
