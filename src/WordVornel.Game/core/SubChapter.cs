namespace WordVornel.Game;

/// <summary>
/// A run of consecutive levels of the levels file. Whatever `levels` the chapters file gives is
/// replaced at start-up by the entries this sub-chapter owns.
/// </summary>
public sealed class SubChapter
{
    public string name = "";
    public int id;
    public int num_levels;
    public List<Level> levels = [];
}
