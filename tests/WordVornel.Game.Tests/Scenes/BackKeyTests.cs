using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Scenes;

/// <summary>Escape on the booted game: one press does one thing, and only a press nothing else wanted asks to quit.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly SceneFlowHost game = new();

    public void Dispose() => game.Dispose();

    private bool Dialog => Vornel_PanelManager.instance?.IsDialogShowing() == true;

    private void Settle() => game.Host.RunFor(1);

    private void Open(DialogType type)
    {
        Vornel_PanelManager.instance!.ShowDialog(type, DialogShow.REPLACE_CURRENT);
        Settle();
    }

    private void ToLevelList()
    {
        Vornel_Utils.LoadScene((int)SceneIndex.LevelList, true);
        game.Until(() => game.Scene == (int)SceneIndex.LevelList && Vornel_ScreenHelper.instance?.IsCovering != true, "the level list", 300);
        Settle();
    }

    public static TheoryData<string, SceneIndex, bool, bool> Cases => new()
    {
        // where, scene after the press, a dialog after it, asks to quit
        { "home", SceneIndex.Home, false, true },
        { "home with settings open", SceneIndex.Home, false, false },
        { "level list", SceneIndex.Home, false, false },
        { "level list with a dialog", SceneIndex.LevelList, false, false },
        { "game", SceneIndex.Game, true, false },
        { "game with the pause menu", SceneIndex.Game, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Escape_closes_goes_back_or_pauses_and_only_on_a_bare_home_screen_asks_to_quit(string where, SceneIndex after, bool dialogAfter, bool asks)
    {
        game.BootToHome();
        switch (where)
        {
            case "home with settings open": Open(DialogType.SettingPanel); break;
            case "level list": ToLevelList(); break;
            case "level list with a dialog": ToLevelList(); Open(DialogType.HowtoPlay); break;
            case "game": game.PlayFromHome(); Settle(); break;
            case "game with the pause menu": game.PlayFromHome(); Open(DialogType.Pause); break;
        }

        game.Host.PressKey(Key.Escape);
        game.Host.RunFor(1.2);

        Assert.Equal(asks, QuitPrompt.Showing(game.Host) != null);
        Assert.Equal((int)after, game.Scene);
        Assert.Equal(dialogAfter, Dialog);
        Assert.False(game.Host.QuitRequested);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Cancel_or_escape_leaves_the_prompt_with_nothing_lost_and_quit_saves_and_ends_the_run()
    {
        game.BootToHome();
        Vornel_MoneyManager.CreditBalance(55);
        var balance = Vornel_MoneyManager.GetBalance();

        game.Host.PressKey(Key.Escape);
        game.Host.Click("CancelButton");
        game.Host.Step(2);
        Assert.Null(QuitPrompt.Showing(game.Host));
        Assert.Equal((int)SceneIndex.Home, game.Scene);
        Assert.Equal(balance, Vornel_MoneyManager.GetBalance());

        game.Host.PressKey(Key.Escape);
        Assert.NotNull(QuitPrompt.Showing(game.Host));
        game.Host.PressKey(Key.Escape);
        game.Host.Step(2);
        Assert.Null(QuitPrompt.Showing(game.Host));
        Assert.False(game.Host.QuitRequested);

        // The prompt covers the home screen: a tap on Play under it does nothing.
        game.Host.PressKey(Key.Escape);
        game.Host.Tap(game.Host.ScreenCenterOf(game.Object("wp_play")));
        game.Host.Step(30);
        Assert.Equal((int)SceneIndex.Home, game.Scene);

        game.Host.PressKey(Key.Enter);
        Assert.True(game.Host.QuitRequested);
        game.Restart();
        Assert.Equal(balance, Vornel_MoneyManager.GetBalance());
    }
}
