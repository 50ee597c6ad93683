using WordVornel.Engine.Sdl.Tests;
using WordVornel.Game.Tests.Pad;
using B = SDL.SDL_GamepadButton;

namespace WordVornel.Game.Tests.Languages;

/// <summary>The language list by gamepad alone, through SDL's event queue and the game's key router.</summary>
public sealed class LanguagePadTests : IDisposable
{
    private readonly SdlInputGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_D_pad_and_A_choose_a_language_on_the_settings_list_and_B_leaves_the_list()
    {
        using var pad = new VirtualPad();
        var panels = () => Vornel_PanelManager.instance!;
        game.BootToHome();
        Assert.Equal(GameLanguages.English, Tr.Current);
        game.RingTo(pad, "SettingBtn");
        game.Press(pad, B.SDL_GAMEPAD_BUTTON_SOUTH);
        game.Until(() => panels().IsDialogShowing(DialogType.SettingPanel) && panels().current!.IsIdle(), "the settings card");
        game.RingTo(pad, LanguagePage.BUTTON);
        game.Press(pad, B.SDL_GAMEPAD_BUTTON_SOUTH);
        game.Step(10);
        Assert.Equal(LanguagePage.CHOICE_PREFIX + "en", game.Ringed);
        // B closes the card from the list, as Escape does.
        game.Press(pad, B.SDL_GAMEPAD_BUTTON_EAST);
        game.Until(() => !panels().IsDialogShowing(), "the card to close with B");
        Assert.Equal(GameLanguages.English, Tr.Current);

        game.RingTo(pad, "SettingBtn");
        game.Press(pad, B.SDL_GAMEPAD_BUTTON_SOUTH);
        game.Until(() => panels().IsDialogShowing(DialogType.SettingPanel) && panels().current!.IsIdle(), "the settings card again");
        game.RingTo(pad, LanguagePage.BUTTON);
        game.Press(pad, B.SDL_GAMEPAD_BUTTON_SOUTH);
        game.Step(10);
        game.RingTo(pad, LanguagePage.CHOICE_PREFIX + "pt");
        game.Press(pad, B.SDL_GAMEPAD_BUTTON_SOUTH);
        game.Until(() => Tr.Current == GameLanguages.Portuguese && game.Scene == (int)SceneIndex.Home && game.Settled && !panels().IsDialogShowing(),
            "the home screen in Portuguese", SdlInputGame.BootFrames);
        Assert.Equal("pt", game.Host.Store.GetString(LanguageChoice.KEY));
        // Portuguese's own first level (data/languages/pt/levels.json).
        Assert.Equal("MUQE", Vornel_Global.Leveldata!.levels[0].letters);
        Assert.Empty(game.Problems);
    }
}
