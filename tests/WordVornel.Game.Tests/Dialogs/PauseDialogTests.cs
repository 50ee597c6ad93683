/*
 * Exercises the pause menu from the outside: taps go through the screen and results are read from
 * the manager, the active scene, the log and the opened addresses. The tests cover input blocking
 * over the scene, the interstitial requests of two buttons, the dialogs that replace the menu, the
 * privacy page and the user ID label. Interstitials are observed as log lines, so those tests
 * create a platform manager first and depend on the exact log text.
 */
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Dialogs;

public sealed class PauseDialogTests
{
    [Fact]
    public void Pause_over_the_scene_blocks_the_button_under_it_until_continue_closes_it()
    {
        using var game = new DialogHost();
        var under = game.Host.ScreenCenterOf(game.UnderButton);
        // A first tap proves the button is reachable, so the unchanged count later means the tap
        // was blocked.
        game.Host.Tap(under);
        Assert.Equal(1, game.SceneClicks);

        var pause = game.Open(DialogType.Pause);
        game.Settle();
        game.Host.Tap(under);
        Assert.Equal(1, game.SceneClicks);
        Assert.True(pause.IsShowing());
        // Without the card's own tap blocker the dim alone still keeps the scene out of reach.
        var cardGroup = pause.Object.GetComponent<CanvasGroup>()!;
        // Makes the card transparent to taps, leaving the dim as the one thing between the tap and
        // the scene button.
        cardGroup.BlocksRaycasts = false;
        game.Host.Tap(under);
        Assert.Equal(1, game.SceneClicks);
        Assert.Same(game.Overlay.Object, game.Host.Ui.Raycast(under));
        // Must be restored before ClickIn, otherwise the tap on ContinueButton would pass through
        // the card.
        cardGroup.BlocksRaycasts = true;

        game.ClickIn(pause, "ContinueButton");
        Assert.False(game.Manager.IsDialogShowing());
        // The object is destroyed when its hiding clip has run; after that the same point reaches
        // the scene button again and the count rises to 2.
        game.Host.RunFor(DialogAnimations.HideLength + 0.05);
        Assert.True(pause.Object.IsDestroyed);
        game.Host.Tap(under);
        Assert.Equal(2, game.SceneClicks);
    }

    /// <summary>
    /// Continue stays in the scene it was opened over, while ChapterButton also moves to the level
    /// list.
    /// </summary>
    [Theory]
    [InlineData("ContinueButton", Vornel_PausePanel.CLICK_CONTINUE, DialogHost.SceneUnder)]
    [InlineData("ChapterButton", Vornel_PausePanel.CLICK_CHAPTER, Vornel_PausePanel.LEVEL_LIST_SCENE)]
    public void Continue_and_chapters_close_the_menu_and_ask_for_their_interstitial(string button, int placement, int scene)
    {
        using var game = new DialogHost();
        var platform = new SceneObject(game.Host, "PlatformManager").AddComponent<Vornel_PlatformManager>();
        var pause = game.Open(DialogType.Pause);
        game.Settle();

        game.ClickIn(pause, button);

        Assert.False(pause.IsShowing());
        Assert.Equal(1, game.Host.Log.Count("触发了插屏广告 -----------> " + (InterstitialAdPos)placement));
        // The Chinese text says that an interstitial ad was triggered. Counting the bare prefix as
        // well as the full line shows that no other placement was requested.
        Assert.Equal(1, game.Host.Log.Count("触发了插屏广告"));
        Assert.Equal(scene, game.Host.Scenes.ActiveSceneIndex);
        Assert.False(game.Manager.IsDialogShowing());
        Assert.Contains(game.Host.Log.Lines, l => l.Text == Vornel_PausePanel.INTERSTITIAL_LOG + placement);
    }

    [Fact]
    public void A_placement_switched_off_asks_for_no_interstitial()
    {
        using var game = new DialogHost();
        new SceneObject(game.Host, "PlatformManager").AddComponent<Vornel_PlatformManager>();
        // The array is indexed by placement, and "0" turns that entry off. It is set after the
        // host is built, because the host's constructor resets the game statics.
        Vornel_GameData.Instance.InterstitialAdArray[Vornel_PausePanel.CLICK_CHAPTER] = "0";
        var pause = game.Open(DialogType.Pause);
        game.Settle();

        game.ClickIn(pause, "ChapterButton");

        Assert.Equal(0, game.Host.Log.Count("触发了插屏广告"));
        // The panel's own log line must be missing too, so the request is stopped before the panel
        // announces it.
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Text.StartsWith(Vornel_PausePanel.INTERSTITIAL_LOG, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("HowToPlayButton", DialogType.HowtoPlay)]
    [InlineData("ContactUsButton", DialogType.ContackUs)]
    public void How_to_play_and_contact_replace_the_menu(string button, DialogType opened)
    {
        using var game = new DialogHost();
        var pause = game.Open(DialogType.Pause);
        game.Settle();

        game.ClickIn(pause, button);

        Assert.False(pause.IsShowing());
        Assert.True(game.Manager.IsDialogShowing(opened));
        Assert.Single(game.Manager.dialogs);
        Assert.True(game.DimOn);
    }

    [Fact]
    public void Privacy_opens_the_publishers_https_page_in_the_browser()
    {
        using var game = new DialogHost();
        var pause = game.Open(DialogType.Pause);
        game.Settle();

        game.ClickIn(pause, "PrivacyButton");

        // The headless platform records the address instead of starting a browser, and Single also
        // rules out a double opening.
        var url = Assert.Single(game.Host.HeadlessPlatform.OpenedUrls);
        Assert.Equal(PublisherConfig.Current.PrivacyUrl, url);
        Assert.StartsWith("https://", url, StringComparison.Ordinal);
        Assert.EndsWith("/2019/11/privacy-policy.html", url, StringComparison.Ordinal);
        // Unlike the other buttons tested here, this one leaves the menu open.
        Assert.True(pause.IsShowing());
    }

    /// <summary>
    /// Null leaves the user ID untouched and behaves like 0: the label is hidden, though its text
    /// is still filled in.
    /// </summary>
    [Theory]
    [InlineData(null, false, "ID : 0")]
    [InlineData(0, false, "ID : 0")]
    [InlineData(48213, true, "ID : 48213")]
    public void The_id_label_shows_only_a_real_user_id(int? userId, bool shown, string text)
    {
        using var game = new DialogHost();
        // Set before the dialog opens, and the label is read after one frame.
        if (userId is { } id) Vornel_GameData.Instance.UserId = id;
        var pause = game.Open(DialogType.Pause);
        game.Host.Step();

        var label = pause.Object.GetComponent<Vornel_PauseDialog>()!.IdLab!;
        Assert.Equal(shown, label.Object.ActiveSelf);
        Assert.Equal(text, label.Value);
    }
}
