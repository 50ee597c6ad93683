namespace WordVornel.Game;

/// <summary>
/// Puts every static of the game core back to its first-run value, so a test (or a tool that runs
/// several hosts in one process) starts as a fresh process would.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        Tr.ResetForTests();
        Vornel_Prefs.ResetLanguageKeysForTests();
        Vornel_Global.ResetForTests();
        Vornel_GameState.ResetForTests();
        AESEncryptTool.ResetForTests();
        PublisherConfig.ResetForTests();
        CataloguePrefetch.ResetForTests();
        Vornel_Helper.instance = null;
        Vornel_Timer.ResetForTests();
        Vornel_Toast.ResetForTests();
        Vornel_SoundManager.ResetForTests();
        Vornel_MusicManager.ResetForTests();
        Vornel_MonoUtils.ResetForTests();
        Vornel_DonotDestroyOnLoad.ResetForTests();
        Vornel_PanObject.ResetForTests();
        Vornel_DrawLine.ResetForTests();
        Vornel_TextPreview.ResetForTests();
        Vornel_WordRegion.ResetForTests();
        Vornel_UICamera.instance = null;
        Vornel_ScreenHelper.instance = null;
        Vornel_PanelManager.instance = null;
        Vornel_MoneyManager.ResetForTests();
        Vornel_PlatformManager.ResetForTests();
        Vornel_MoPubHelper.ResetForTests();
        Vornel_ConfigManager.ResetForTests();
        Vornel_GameData.ResetForTests();
        Vornel_GameManager.ResetForTests();
        Vornel_ExtraWord.ResetForTests();
        Vornel_PurchaserManager.ResetForTests();
        DefinitionBook.ResetForTests();
        InfoCard.ResetForTests();
        Vornel_VipDialog.ResetForTests();
        Vornel_TapjoyManager.ResetForTests();
        IronSourceManager.ResetForTests();
        Vornel_FacebookManager.m_Instance = null;
        Vornel_AppsFlyerManager.Instance = null;
        Vornel_SocialRegion.instance = null;
        Vornel_InvitePanel.UseCount = 0;
        DailyPuzzle.ResetForTests();
    }
}
