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

    public static int unlockedWorld = -1;
    public static int unlockedSubWord = -1;
    public static int unlockedLevel = -1;

    public static void ResetForTests()
    {
        currentWorld = currentSubWorld = currentLevel = 0;
        currentSubWorldName = "Subworld name";
        unlockedWorld = unlockedSubWord = unlockedLevel = -1;
    }
}
