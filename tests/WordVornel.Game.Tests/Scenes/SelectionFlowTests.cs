/*
 * Drives the booted game through its selection screens and checks the progress shown on them
 * against the saved position. The long test wins the last level of a sub-chapter, goes back
 * through its grid to the chapters, then starts a level from the pack list. The short one enters
 * the chapters from the pause menu. Input goes through the headless host, and each screen change
 * is awaited with Until before the next tap, because scenes load behind a cover.
 */
using WordVornel.Engine;

namespace WordVornel.Game.Tests.Scenes;

/// <summary>The selection screens as a player goes through them, from the booted game, by taps and keys only.</summary>
public sealed class SelectionFlowTests : IDisposable
{
    private readonly SceneFlowHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A missing screen helper counts as settled too, since null is not true; the scene check
    /// beside each use is what proves the right screen is up.
    /// </summary>
    private bool Settled => Vornel_ScreenHelper.instance?.IsCovering != true;

    private void Tap(SceneObject o) => game.Host.Tap(game.Host.ScreenCenterOf(o));

    [Fact]
    public void From_the_chapters_into_a_level_won_back_to_its_grid_then_a_level_from_the_pack_list()
    {
        // The last level of the first sub-chapter: the win moves play on into the next one.
        (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel) = (0, 0, 11);
        // The unlocked position is written before booting, so the home screen already starts from
        // it.
        game.BootToHome();

        game.Host.Click("wp_chapters");
        game.Until(() => game.Host.Scenes.FindFirst<Vornel_ChapterScene>() != null && Settled, "the chapter overview", 300);
        var slot = game.Host.Scenes.FindAll<Vornel_ChapterItem>().Single(s => s.Vornel_subWorld == 0);
        // Levels count from zero: with level 11 unlocked, levels 0 to 10 are solved, which gives
        // 11 of 12.
        Assert.Equal("11/12", slot.processText!.Value);
        Tap(slot.Object);
        game.Until(() => game.Scene == (int)SceneIndex.Game && Vornel_PanObject.instance is { letterTexts.Count: > 0 } && Settled, "the game at the unlocked level", 300);
        Assert.Equal((0, 0, 11), (Vornel_Global.CurrentWorld, Vornel_Global.CurrentSubWorld, Vornel_Global.CurrentLevel));
        game.Host.Step(2);

        // The answers are copied to a list first, so the loop does not depend on the board while
        // play changes it. Each word is traced, released, and given 0.3 seconds before the next.
        foreach (var answer in Vornel_WordRegion.instance!.lines.Select(l => l.answer).ToList())
        {
            game.Trace(answer);
            game.Host.PointerUp();
            game.Host.RunFor(0.3);
        }
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing(DialogType.Win) == true, "the win dialog", 600);
        var win = game.Find<Vornel_WinDialog>();
        // The dialog counts as showing before its buttons can be used, so a tap must wait until
        // the back button is active and interactable and the dialog is idle.
        game.Until(() => win.back!.Object.ActiveInHierarchy && win.back.IsInteractable && Vornel_PanelManager.instance!.current!.IsIdle(), "the win dialog's buttons", 300);
        // The win moved the played and the unlocked position on into the next sub-chapter.
        Assert.Equal((0, 1, 0), (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel));
        Assert.Equal(1, Vornel_GameState.currentSubWorld);

        Tap(win.back!.Object);
        game.Until(() => game.Host.Scenes.FindFirst<Vornel_LevelScene>() != null && Settled, "the level grid", 600);
        var buttons = game.Host.Scenes.FindAll<Vornel_LevelItem>();
        // The current sub-chapter is already 1, yet the grid must be that of sub-chapter 0, the
        // one just played; its level count and title show which one opened.
        Assert.Equal(Vornel_Utils.GetNumLevels(0, 0), buttons.Count);
        Assert.Equal(Vornel_Global.SubChapters![0].name, game.Find<Vornel_Header>().Object.Find("Title")!.GetComponent<Text>()!.Value);
        Assert.Equal("12", buttons[11].levelText!.Value);
        // Index 11 is the level just won. It carries the check mark and stays tappable, so a
        // solved level can be replayed.
        Assert.Equal((PlaceState.Solved, IconKind.Check, true), (buttons[11].state, buttons[11].mark!.Kind, buttons[11].button!.Interactable));
        Assert.All(buttons, b => Assert.Equal(PlaceState.Solved, b.state));

        // Past the interstitial that leaving the win asks for, back to the chapters with Escape,
        // over to the packs, and a level of an unfolded pack.
        CloseAnyAd();
        game.Host.PressKey(Key.Escape);
        game.Until(() => game.Host.Scenes.FindFirst<Vornel_ChapterScene>() != null && Settled, "the chapter overview again", 300);
        // The same slot read 11/12 before the win; the next sub-chapter is open but has nothing
        // solved yet, hence 0 of 18.
        Assert.Equal("12/12", game.Host.Scenes.FindAll<Vornel_ChapterItem>().Single(s => s.Vornel_subWorld == 0).processText!.Value);
        Assert.Equal("0/18", game.Host.Scenes.FindAll<Vornel_ChapterItem>().Single(s => s.Vornel_subWorld == 1).processText!.Value);
        game.Host.Click("PacksTab");
        // The list engine is awaited along with the scene, because the row lookup below goes
        // through it.
        game.Until(() => game.Host.Scenes.FindFirst<ScrollList>() is { listEngine: not null } && Settled, "the pack list", 300);
        var list = game.Find<ScrollList>();
        var pack = list.listEngine!.ViewOf(0)!.GetComponent<PackListItem>()!;
        Tap(pack.rowButton!.Object);
        // The tap unfolds the row over time; its level items are read and tapped only after that.
        game.Host.RunFor(0.7);
        var level = pack.activeLevelListItems[4];
        Assert.Equal("Level 5", level.levelNumberText!.Value);
        Tap(level.Object);
        // The game level's own number counts from one and the current level from zero, so item 4,
        // "Level 5", gives 5 here and 4 in the next check.
        game.Until(() => game.Scene == (int)SceneIndex.Game && Vornel_PanObject.instance?.gameLevel is { level: 5 } && Settled, "level 5 in the game", 300);
        Assert.Equal((0, 0, 4), (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel));
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// Returns at once when no ad is up. Otherwise it waits for the close button, which may appear
    /// late, and then for the overlay to go, since an open ad would take the Escape that follows.
    /// </summary>
    private void CloseAnyAd()
    {
        var client = (WordVornel.Game.Clients.DesktopAdClient)Vornel_MoPubHelper.Instance!.moPubManager!;
        if (client.ShowingOverlay == null) return;
        game.Until(() => game.Host.Scenes.Find("AdClose") != null, "the ad's close button", 600);
        game.Host.Click("AdClose");
        game.Until(() => client.ShowingOverlay == null, "the ad to close", 120);
    }

    [Fact]
    public void The_pause_menus_chapters_button_opens_the_chapter_overview_even_after_a_grid()
    {
        game.BootToHome();
        // Starts from the grid setting, so the final check can pass only if the chapters button
        // changed it.
        Vornel_GameState.levelListScreen = LevelListScreen.Levels;
        game.PlayFromHome();

        game.Host.PressKey(Key.Escape);
        game.Until(() => Vornel_PanelManager.instance!.current is { isShowing: true } p && p.IsIdle(), "the pause menu", 120);
        game.Host.Click("ChapterButton");
        game.Until(() => game.Host.Scenes.FindFirst<Vornel_ChapterScene>() != null && Settled, "the chapter overview", 300);
        Assert.Equal(LevelListScreen.Chapters, Vornel_GameState.levelListScreen);
    }
}
