using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Runs the pause menu.</summary>
public sealed class Vornel_PausePanel : Vornel_BasePanel
{
    public const int LEVEL_LIST_SCENE = (int)SceneIndex.LevelList;
    public const int CLICK_CONTINUE = 3;
    public const int CLICK_CHAPTER = 4;
    public const string INTERSTITIAL_LOG = "---------------插屏开始--------------";

    public void OnHowToPlayClick()
    {
        PlayButton();
        Vornel_PanelManager.instance?.ShowDialog(DialogType.HowtoPlay, DialogShow.REPLACE_CURRENT);
    }

    public void OnContinueClick()
    {
        PlayButton();
        Close();
        AskInterstitial(CLICK_CONTINUE);
    }

    public void OnMenuClick()
    {
        Vornel_GameState.levelListScreen = LevelListScreen.Chapters;
        Vornel_Utils.LoadScene(LEVEL_LIST_SCENE, true);
        PlayButton();
        Close();
        AskInterstitial(CLICK_CHAPTER);
    }

    public void OnSettingsClick()
    {
        PlayButton();
        Vornel_PanelManager.instance?.ShowDialog(DialogType.SettingPanel, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>Back to the home screen; the level's progress is saved as it goes, so nothing is lost.</summary>
    public void OnHomeClick()
    {
        Vornel_Utils.LoadScene((int)SceneIndex.Home, true);
        PlayButton();
        Close();
    }

    public void OnShowContackUs()
    {
        PlayButton();
        Vornel_PanelManager.instance?.ShowDialog(DialogType.ContackUs, DialogShow.REPLACE_CURRENT);
    }

    public void OnPrivacyClick()
    {
        var url = PublisherConfig.Current.PrivacyUrl;
        if (string.IsNullOrEmpty(url))
        {
            Host.Log.Warning("the privacy page cannot open: the publisher settings have no PrivacyUrl");
            return;
        }
        if (!Host.Platform.OpenUrl(url)) Host.Log.Warning("the privacy page did not open: its address is not an https address the browser accepts");
    }

    public void OnQuitClick() => Host.Quit();

    public void OnShareClick()
    {
        PlayButton();
        Close();
    }

    private void AskInterstitial(int placement)
    {
        var pos = (InterstitialAdPos)placement;
        if (!Vornel_GameData.Instance.IsInterstitialOn(pos)) return;
        Host.Log.Debug(INTERSTITIAL_LOG + placement.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Vornel_PlatformManager.Instance?.ShowInterstitial(pos, 0.1f);
    }
}
