using WordVornel.Engine;

namespace WordVornel.Game.Tests.Scenes;

/// <summary>The whole game by keyboard alone: not one pointer event from start to finish.</summary>
public sealed class KeyboardOnlyTests : IDisposable
{
    private readonly SceneFlowHost game = new();

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;

    private string? Ringed => Host.Scenes.Find(KeyboardFocus.RING_NAME)?.Parent?.Name;

    private void TabTo(string name)
    {
        for (var i = 0; i < 12 && Ringed != name; i++) Host.PressKey(Key.Tab);
        Assert.Equal(name, Ringed);
    }

    [Fact]
    public void From_home_into_a_level_solved_by_typing_and_back_home_with_keys_only()
    {
        game.BootToHome();
        Host.PressKey(Key.Enter);
        game.Until(() => game.Scene == (int)SceneIndex.Game && Vornel_PanObject.instance is { letterTexts.Count: > 0 } && Vornel_ScreenHelper.instance?.IsCovering != true,
            "the level after Enter on home", SceneFlowHost.BootFrames);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing(DialogType.HowtoPlay) == true, "how to play on the first level");
        game.Until(() => Vornel_PanelManager.instance!.current!.IsIdle(), "how to play to settle");
        Host.PressKey(Key.Enter);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing() != true, "how to play to close");

        // Tab rings the screen's buttons; a typed letter takes the keyboard back for the word.
        TabTo("PauseButton");
        foreach (var answer in Vornel_WordRegion.instance!.lines.Select(l => l.answer).ToList())
        {
            Host.ScriptedInput.Type(answer);
            Host.Step();
            Host.PressKey(Key.Enter);
            Host.Step(20);
        }
        Assert.All(Vornel_WordRegion.instance!.lines, l => Assert.True(l.isShown, $"'{l.answer}' is on the board"));
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing(DialogType.Win) == true, "the win dialog", 300);
        var win = Vornel_PanelManager.instance!.current!.GetComponent<Vornel_WinDialog>()!;
        game.Until(() => win.button!.ActiveInHierarchy && win.panel!.IsIdle(), "the win dialog's buttons", 300);
        Host.PressKey(Key.Enter);
        game.Until(() => Vornel_GameManager.instance is { level: 1 } && Vornel_ScreenHelper.instance?.IsCovering != true
            && Vornel_PanObject.instance is { letterTexts.Count: > 0 }, "the next level after Enter", SceneFlowHost.BootFrames);
        // The next level may open under an interstitial: it has the keys until Escape closes it.
        game.CloseInterstitialWithKeys();
        // The second level offers the subscription once; Escape declines it.
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing(DialogType.Vip) == true && Vornel_PanelManager.instance.current!.IsIdle(), "the subscription offer");
        Host.PressKey(Key.Escape);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing() != true, "the offer to close");
        Host.PressKey(Key.Escape);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing(DialogType.Pause) == true && Vornel_PanelManager.instance.current!.IsIdle(), "the pause menu");
        TabTo("HomeButton");
        Host.PressKey(Key.Enter);
        game.Until(() => game.Scene == (int)SceneIndex.Home && Vornel_ScreenHelper.instance?.IsCovering != true, "home from the pause menu", SceneFlowHost.BootFrames);

        Assert.Equal((0, 0, 1), (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel));
        Assert.Equal(1, GameStats.Levels);
        Assert.Empty(game.Problems);
    }

    [Theory]
    // The calendar rings its days first, from the first of the month.
    [InlineData("DailyBtn", DialogType.Daily, "Day1")]
    [InlineData("StatsBtn", DialogType.Statistics, "DoneButton")]
    [InlineData("SettingBtn", DialogType.SettingPanel, "LanguageButton")]
    public void Every_home_card_opens_moves_its_ring_with_the_arrows_and_closes_with_Escape(string opener, DialogType type, string firstTarget)
    {
        game.BootToHome();
        TabTo(opener);
        Host.PressKey(Key.Enter);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing(type) == true && Vornel_PanelManager.instance.current!.IsIdle(), type + " to open");
        Host.PressKey(Key.Down);
        Assert.Equal(firstTarget, Ringed);
        Host.PressKey(Key.Up);
        Assert.Equal("CloseButton", Ringed);
        Host.PressKey(Key.Escape);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing() != true, type + " to close");
        Assert.Equal(opener, Ringed);
    }
}
