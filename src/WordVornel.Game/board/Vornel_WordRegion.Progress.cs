using System.Text;

namespace WordVornel.Game;

/// <summary>
/// The saved state of the rows: one string of "1" (shown) and "0" (hidden) per row. Only the
/// furthest unlocked level keeps one; replaying an older level reads and writes nothing.
/// </summary>
public sealed partial class Vornel_WordRegion
{
    public void SaveLevelProgress()
    {
        if (!StoreLevelProgress()) return;
        // On disk before the next frame: a kill or a power cut must not take a found word back.
        Vornel_Prefs.Save();
    }

    /// <summary>Puts the rows in the store without saving, for a caller whose own save follows; false away from the unlocked level.</summary>
    public bool StoreLevelProgress()
    {
        if (!Vornel_Prefs.IsLastLevel()) return false;
        var rows = new string[lines.Count];
        var sb = new StringBuilder();
        for (var i = 0; i < lines.Count; i++)
        {
            sb.Clear();
            foreach (var cell in lines[i].cells) sb.Append(cell.isShown ? '1' : '0');
            rows[i] = sb.ToString();
        }
        Vornel_Prefs.LevelProgress = rows;
        return true;
    }

    /// <summary>The saved strings (an absent key reads as one empty string); none away from the unlocked level.</summary>
    public string[] GetLevelProgress() => Vornel_Prefs.IsLastLevel() ? Vornel_Prefs.LevelProgress : [];

    /// <summary>True when there is one string per answer and each is as long as its answer.</summary>
    public bool CheckLevelProgress(string[] levelProgress, List<string> wordList)
    {
        if (levelProgress.Length != wordList.Count) return false;
        for (var i = 0; i < levelProgress.Length; i++)
            if (levelProgress[i].Length != wordList[i].Length) return false;
        return true;
    }

    public void ClearLevelProgress()
    {
        if (Vornel_Prefs.IsLastLevel()) Vornel_Prefs.DeleteKey(Vornel_Prefs.LEVEL_PROGRESS);
    }
}
