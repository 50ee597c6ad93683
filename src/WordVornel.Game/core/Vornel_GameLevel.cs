namespace WordVornel.Game;

/// <summary>
/// One playable level as strings: each answer and valid word is followed by "|". An empty record
/// (level 0, no strings) stands for a position outside the catalogue.
/// </summary>
public sealed class Vornel_GameLevel
{
    public int level;
    public string? word;
    public string? answers;
    public string? validWords;
    public string? stars;
}
