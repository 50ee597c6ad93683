namespace WordVornel.Game;

/// <summary>
/// Hands the chosen level from the loading and selection screens to the game scene, and caches the
/// unlocked position (-1 = not read from the store yet). Lives for the run; never saved.
/// </summary>
public static class Vornel_GameState
{
    public static int currentWorld;
    public static int currentSubWorld;
    public static int currentLevel;
    public static string currentSubWorldName = "Subworld name";
    /// <summary>The selection screen the next load of the level-list scene shows; whoever goes there sets it.</summary>
    public static LevelListScreen levelListScreen = LevelListScreen.Chapters;

    public static int unlockedWorld = -1;
    public static int unlockedSubWord = -1;
    public static int unlockedLevel = -1;

    public static void ResetForTests()
    {
        currentWorld = currentSubWorld = currentLevel = 0;
        currentSubWorldName = "Subworld name";
        levelListScreen = LevelListScreen.Chapters;
        unlockedWorld = unlockedSubWord = unlockedLevel = -1;
    }
}
