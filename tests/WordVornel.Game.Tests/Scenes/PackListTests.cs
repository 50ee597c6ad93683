using WordVornel.Engine;

namespace WordVornel.Game.Tests.Scenes;

/// <summary>The collapsible pack list on the booted game with the shipped catalogue.</summary>
public sealed class PackListTests : IDisposable
{
    private readonly SceneFlowHost game = new();

    public void Dispose() => game.Dispose();

    private ScrollList Open((int, int, int) unlocked)
    {
        game.BootToHome();
        (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel) = unlocked;
        Vornel_GameState.levelListScreen = LevelListScreen.Packs;
        Vornel_Utils.LoadScene(SceneIndex.LevelList, useScreenFader: false);
        game.Until(() => game.Scene == (int)SceneIndex.LevelList, "the level list", 10);
        game.Host.Step(3);
        return game.Find<ScrollList>();
    }

    private PackListItem Row(ScrollList list, int index) =>
        list.listEngine!.ViewOf(index)?.GetComponent<PackListItem>() ?? throw new InvalidOperationException($"row {index} is not in view");

    private void TapRow(ScrollList list, int index) => game.Host.Tap(game.Host.ScreenCenterOf(Row(list, index).rowButton!.Object));

    private string? Toast()
    {
        var toast = Vornel_Toast.instance!;
        return toast.isShowing ? toast.messageTransform!.Object.GetComponent<Text>()!.Value : null;
    }

    [Fact]
    public void The_list_holds_the_packs_up_to_ten_past_the_unlocked_one()
    {
        var list = Open((0, 2, 5));
        Assert.Equal(12, list.listEngine!.Count);
        Assert.Equal(Vornel_Global.SubChapters!.Take(12), list.rows);
    }

    [Fact]
    public void Near_the_end_of_the_catalogue_the_list_holds_every_pack()
    {
        game.BootToHome();
        var last = Vornel_Global.SubChapters!.Count - 1;
        (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel) = (0, last - 3, 0);
        Vornel_GameState.levelListScreen = LevelListScreen.Packs;
        Vornel_Utils.LoadScene(SceneIndex.LevelList, useScreenFader: false);
        game.Host.Step(4);

        Assert.Equal(last + 1, game.Find<ScrollList>().listEngine!.Count);
    }

    [Fact]
    public void Completed_packs_show_a_check_the_current_one_its_progress_and_later_ones_a_lock()
    {
        var list = Open((0, 2, 5));
        PackListItem R(int i) => Row(list, i);

        for (var i = 0; i < 2; i++)
            Assert.Equal((true, false, false, ""), (R(i).completedIcon!.ActiveSelf, R(i).currentIcon!.ActiveSelf, R(i).locked!.ActiveSelf, R(i).currentProgress!.Value));
        Assert.Equal((false, true, false, true, "5/18"), (R(2).completedIcon!.ActiveSelf, R(2).currentIcon!.ActiveSelf, R(2).locked!.ActiveSelf, R(2).normal!.ActiveSelf, R(2).currentProgress!.Value));
        Assert.True(R(2).IsCurrentPack());
        Assert.Equal((true, false, ""), (R(3).locked!.ActiveSelf, R(3).normal!.ActiveSelf, R(3).currentProgress!.Value));
        Assert.Equal(Vornel_Global.SubChapters![3].name, R(3).packNameText!.Value);
    }

    [Fact]
    public void A_tap_unfolds_a_pack_into_its_levels_over_half_a_second_and_taps_during_it_are_ignored()
    {
        var list = Open((0, 2, 5));
        var engine = list.listEngine!;
        var folded = engine.RowHeight;
        TapRow(list, 1);
        Assert.True(engine.IsAnimating);
        Assert.Equal(1, engine.ExpandedIndex);
        Assert.Equal(18, Row(list, 1).activeLevelListItems.Count);
        var extra = Row(list, 1).levelListContent!.Size.Y;

        // Half way, the row is partly open; a tap on another pack changes nothing.
        game.Host.RunFor(0.2);
        var height = engine.ViewOf(1)!.Rect.SizeDelta.Y;
        Assert.InRange(height, folded + 1, folded + extra - 1);
        TapRow(list, 0);
        Assert.Equal(1, engine.ExpandedIndex);
        Assert.Empty(Row(list, 0).activeLevelListItems);

        game.Host.RunFor(0.4);
        Assert.False(engine.IsAnimating);
        Assert.Equal(folded + extra, engine.ViewOf(1)!.Rect.SizeDelta.Y, 0.01f);
        Assert.Equal(engine.ContentHeight, list.packListContainer!.Size.Y, 0.01f);
        // The rows under it moved down by what opened.
        Assert.Equal(-(2 * folded + extra), engine.ViewOf(2)!.Rect.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void Folding_gives_the_level_items_back_to_the_pool_under_its_own_container()
    {
        var list = Open((0, 2, 5));
        var pool = list.levelItemPool!;
        Assert.Equal(ViewPool<LevelListItem>.CONTAINER, pool.Container.Name);
        Assert.Same(list.Object, pool.Container.Parent);
        Assert.Equal((1, 1), (pool.Made, pool.SpareCount));

        TapRow(list, 0);
        game.Host.RunFor(0.6);
        var levels = Vornel_Global.SubChapters![0].levels.Count;
        Assert.Equal((levels, 0), (pool.Made, pool.SpareCount));
        TapRow(list, 0);
        // Still shown while the row folds over them.
        Assert.Equal(levels, Row(list, 0).activeLevelListItems.Count);
        game.Host.RunFor(0.6);

        Assert.Empty(Row(list, 0).activeLevelListItems);
        Assert.Equal((levels, levels), (pool.Made, pool.SpareCount));
        Assert.All(pool.Container.Children, c => Assert.NotNull(c.GetComponent<LevelListItem>()));

        // Unfolding a bigger pack after it takes the pool's items first.
        TapRow(list, 1);
        game.Host.RunFor(0.6);
        Assert.Equal(Vornel_Global.SubChapters[1].levels.Count, pool.Made);
    }

    [Fact]
    public void A_locked_pack_and_a_locked_level_only_say_so()
    {
        var list = Open((0, 2, 5));
        TapRow(list, 3);
        game.Host.Step(2);
        Assert.Equal(PackListItem.CHAPTER_LOCKED, Toast());
        Assert.Equal(-1, list.listEngine!.ExpandedIndex);

        game.Host.RunFor(4);
        TapRow(list, 2);
        game.Host.RunFor(0.6);
        var items = Row(list, 2).activeLevelListItems;
        Assert.Equal(("Level 36", true, false), (items[5].levelNumberText!.Value, items[5].playIcon!.ActiveSelf, items[5].locked!.ActiveSelf));
        Assert.Equal((true, false), (items[6].locked!.ActiveSelf, items[6].itemButton!.Interactable));
        Assert.Equal((true, true, false), (items[4].finishIcon!.ActiveSelf, items[4].replayIcon!.ActiveSelf, items[4].locked!.ActiveSelf));
        game.Host.Tap(game.Host.ScreenCenterOf(items[6].Object));
        game.Host.Step(2);
        Assert.Equal(PackListItem.LEVEL_LOCKED, Toast());
        game.Host.RunFor(1);
        Assert.Equal((int)SceneIndex.LevelList, game.Scene);
    }

    [Fact]
    public void A_level_of_an_unfolded_pack_starts_the_game_there_and_keeps_the_played_chapter()
    {
        var list = Open((0, 2, 5));
        TapRow(list, 1);
        game.Host.RunFor(0.6);
        var item = Row(list, 1).activeLevelListItems[3];

        game.Host.Tap(game.Host.ScreenCenterOf(item.Object));
        game.Until(() => game.Scene == (int)SceneIndex.Game && Vornel_PanObject.instance?.gameLevel != null, "the game scene", 200);

        Assert.Equal((0, 1, 3), (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel));
        Assert.Equal(item.levelData!.id, Vornel_PanObject.instance!.gameLevel!.level);
    }

    [Fact]
    public void Unfolding_a_pack_low_in_the_view_scrolls_just_enough_to_show_its_levels()
    {
        var list = Open((0, 7, 0));
        var engine = list.listEngine!;
        var view = list.packListScrollRect!.Viewport!;
        var lowest = Enumerable.Range(0, engine.Count).Last(i => engine.ViewOf(i) is { } v && v.Rect.AnchoredPosition.Y - engine.RowHeight > -view.Size.Y);

        TapRow(list, lowest);
        game.Host.RunFor(0.6);

        var row = engine.ViewOf(lowest)!.Rect;
        var top = -row.AnchoredPosition.Y - list.packListContainer!.AnchoredPosition.Y;
        Assert.InRange(top, -0.5f, view.Size.Y);
        Assert.InRange(top + row.SizeDelta.Y, 0, view.Size.Y + 0.5f);
    }

    [Fact]
    public void Scrolling_to_the_end_and_back_makes_views_only_for_the_rows_in_view()
    {
        var list = Open((0, 30, 0));
        var engine = list.listEngine!;
        var made = engine.ViewsMade;
        var input = game.Host.ScriptedInput;
        input.PointerPosition = game.Host.ScreenCenterOf(list.packListScrollRect!.Object);
        input.WheelDelta = -2;
        game.Host.RunUntil(() => list.packListScrollRect.VerticalNormalizedPosition <= 0.0001f, 2000, "the end of the list");
        Assert.NotNull(engine.ViewOf(engine.Count - 1));
        input.WheelDelta = 2;
        game.Host.RunUntil(() => list.packListScrollRect.VerticalNormalizedPosition >= 0.9999f, 2000, "the top of the list");
        input.WheelDelta = 0;

        Assert.NotNull(engine.ViewOf(0));
        // As many as can show at once: the rows a view's height covers, and one more cut at both ends.
        var inView = (int)Math.Ceiling(list.packListScrollRect.Viewport!.Size.Y / engine.RowHeight) + 1;
        Assert.InRange(made, inView - 1, inView);
        Assert.InRange(engine.ViewsMade, made, inView);
        Assert.Empty(game.Problems);
    }
}
