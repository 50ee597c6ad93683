namespace WordVornel.Game;

/// <summary>
/// Puts every static of the game core back to its first-run value, so a test (or a tool that runs
/// several hosts in one process) starts as a fresh process would.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        Vornel_Global.ResetForTests();
        Vornel_GameState.ResetForTests();
        AESEncryptTool.ResetForTests();
        PublisherConfig.ResetForTests();
        Vornel_BootSteps.ResetForTests();
        Vornel_GameMaster.ResetForTests();
        Vornel_Helper.instance = null;
        Vornel_BaseManager.PlayMusic = null;
    }
}
