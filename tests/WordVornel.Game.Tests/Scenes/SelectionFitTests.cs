using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game.Tests.Scenes;

/// <summary>
/// The selection screens in a landscape window and back in portrait, judged by where the frame's
/// draw list puts their cards, packs and levels, in window pixels.
/// </summary>
public sealed class SelectionFitTests : IDisposable
{
    private readonly SceneFlowHost game = new();

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public Vector2 Centre => (Min + Max) / 2;
        public Vector2 Size => Max - Min;
        public bool Overlaps(Box o) => Math.Min(Max.X, o.Max.X) - Math.Max(Min.X, o.Min.X) > 0.5f && Math.Min(Max.Y, o.Max.Y) - Math.Max(Min.Y, o.Min.Y) > 0.5f;
        public bool Inside(Box o) => Min.X >= o.Min.X - 0.5f && Min.Y >= o.Min.Y - 0.5f && Max.X <= o.Max.X + 0.5f && Max.Y <= o.Max.Y + 0.5f;
        public override string ToString() => $"({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0})";
    }

    private Box ScreenBox(SceneObject o)
    {
        var (min, max) = LayoutAssert.Bounds(o);
        var a = Host.Camera.WorldToScreen(min);
        var b = Host.Camera.WorldToScreen(max);
        return new Box(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The shape the frame drew for the object's image: the same centre and size, found in the draw list.</summary>
    private Box Drawn(SceneObject o, DrawCommand[] frame)
    {
        var expected = ScreenBox(o);
        foreach (var c in frame)
        {
            if (c.Kind != DrawKind.Shape) continue;
            if (Vector2.Distance(c.Center, expected.Centre) < 1.5f && Vector2.Distance(c.Size, expected.Size) < 1.5f) return new Box(c.Center - c.Size / 2, c.Center + c.Size / 2);
        }
        throw new Xunit.Sdk.XunitException($"nothing is drawn for '{o.Name}' at {expected}");
    }

    private void Open(LevelListScreen screen)
    {
        game.BootToHome();
        (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel) = (0, 1, 5);
        Vornel_GameState.currentSubWorld = 1;
        Vornel_GameState.levelListScreen = screen;
        Vornel_Utils.LoadScene(SceneIndex.LevelList, useScreenFader: false);
        game.Until(() => game.Scene == (int)SceneIndex.LevelList, "the level list", 10);
        Host.Step(3);
        if (screen != LevelListScreen.Packs) return;
        // The current pack unfolds, by keys: the header's three buttons, the first pack, then the current one.
        for (var i = 0; i < 5; i++) Host.PressKey(Key.Tab);
        Host.PressKey(Key.Enter);
        game.Until(() => game.Find<ScrollList>().listEngine is { ExpandedIndex: 1, IsAnimating: false }, "the current pack to unfold");
    }

    /// <summary>The drawn plates of what the screen lists, wholly inside the list's view.</summary>
    private List<Box> Items(LevelListScreen screen, out Box view)
    {
        Host.Step(2);
        var frame = Host.NullRenderer.Last!.Commands.ToArray();
        ScrollView scroll;
        IEnumerable<SceneObject> plates;
        switch (screen)
        {
            case LevelListScreen.Chapters:
                scroll = game.Find<Vornel_ChapterScene>().snapScroll!;
                plates = Host.Scenes.FindAll<Vornel_Chapter>().Select(c => c.Object);
                break;
            case LevelListScreen.Packs:
                var list = game.Find<ScrollList>();
                scroll = list.packListScrollRect!;
                plates = list.listEngine!.ViewOf(1)!.GetComponent<PackListItem>()!.activeLevelListItems
                    .Select(i => i.normal!.ActiveSelf ? i.normal : i.locked!);
                break;
            default:
                scroll = game.Find<Vornel_LevelScene>().scrollRect!;
                plates = Host.Scenes.FindAll<Vornel_LevelItem>().Select(i => i.background!.Object);
                break;
        }
        view = ScreenBox((scroll.Viewport ?? scroll.Rect).Object);
        var shown = view;
        return plates.Where(p => ScreenBox(p).Inside(shown)).Select(p => Drawn(p, frame)).ToList();
    }

    private static int LongestLine(List<Box> items) =>
        items.GroupBy(b => MathF.Round(b.Centre.Y)).Max(g => g.Count());

    public static TheoryData<LevelListScreen, int, int> Screens => new()
    {
        // Screen, side by side in portrait, at least side by side in a 1400 × 800 window.
        { LevelListScreen.Chapters, 1, 3 },
        { LevelListScreen.Packs, 3, 6 },
        { LevelListScreen.Levels, 4, 10 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_landscape_window_spreads_the_list_side_by_side_inside_the_window_and_portrait_comes_back_as_it_was(LevelListScreen screen, int portrait, int landscape)
    {
        Open(screen);
        var before = Items(screen, out _);
        Assert.Equal(portrait, LongestLine(before));

        Host.NullRenderer.Width = 1400;
        Host.NullRenderer.Height = 800;
        Host.Step(2);
        var wide = Items(screen, out var view);
        var window = new Box(Vector2.Zero, new Vector2(1400, 800));
        Assert.Equal(landscape, LongestLine(wide));
        // A portrait column would be 450 px wide here (720 design pixels at 0.625 px each).
        Assert.True(view.Size.X > 0.6f * window.Size.X, $"the list takes the width: {view}");
        foreach (var item in wide) Assert.True(item.Inside(window), $"{item} lies inside the window");
        for (var i = 0; i < wide.Count; i++)
        for (var j = i + 1; j < wide.Count; j++)
            Assert.False(wide[i].Overlaps(wide[j]), $"{wide[i]} and {wide[j]} overlap");
        // The header's ends stand apart at the window's corners, the tabs between them, the list under them all.
        var frame = Host.NullRenderer.Last!.Commands.ToArray();
        var header = new[] { "BackButton", "CoinCounter" }.Select(n => Drawn(game.Object(n), frame)).ToList();
        if (screen != LevelListScreen.Levels) header.Add(Drawn(game.Object("Tabs"), frame));
        var title = ScreenBox(game.Object("Title"));
        Assert.True(header[0].Max.X < 0.2f * window.Size.X && header[1].Min.X > 0.8f * window.Size.X, $"back {header[0]} and coins {header[1]} at the corners");
        foreach (var part in header)
        {
            Assert.True(part.Inside(window), $"{part} lies inside the window");
            Assert.False(part.Overlaps(title), $"{part} overlaps the title {title}");
            Assert.True(part.Max.Y <= view.Min.Y + 0.5f, $"{part} stands above the list {view}");
        }

        Host.NullRenderer.Width = 720;
        Host.NullRenderer.Height = 1280;
        Host.Step(2);
        var after = Items(screen, out _);
        Assert.Equal(portrait, LongestLine(after));
        Assert.Equal(before.Select(b => (MathF.Round(b.Min.X), MathF.Round(b.Size.X))).Distinct().Order(),
            after.Select(b => (MathF.Round(b.Min.X), MathF.Round(b.Size.X))).Distinct().Order());
        Assert.Empty(game.Problems);
    }
}
