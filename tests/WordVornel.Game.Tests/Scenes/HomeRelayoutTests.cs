using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Scenes;

/// <summary>
/// The home screen follows the window's shape the frame after it changes: side by side halves in
/// a wide window (the title on the left, Play and its rows on the right), the portrait column in a
/// tall one; in both every button is inside the window, none covers another, and the keyboard
/// reaches and presses each of them. The loading screen before it does the same with its title and bar.
/// </summary>
public sealed class HomeRelayoutTests : IDisposable
{
    private readonly SceneFlowHost game = new();

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;

    private string? Ringed => Host.Scenes.Find(KeyboardFocus.RING_NAME)?.Parent?.Name;

    private void Resize(int width, int height)
    {
        Host.NullRenderer.Width = width;
        Host.NullRenderer.Height = height;
        Host.Step(2);
    }

    /// <summary>The screen box of an object's rectangle, y growing downwards.</summary>
    private (Vector2 Min, Vector2 Max) ScreenBox(SceneObject o)
    {
        var (min, max) = LayoutAssert.Bounds(o);
        var a = Host.Camera.WorldToScreen(min);
        var b = Host.Camera.WorldToScreen(max);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The home screen's buttons a player can see now (the social panel's own stay hidden below).</summary>
    private List<Button> VisibleButtons()
    {
        var canvas = Host.Scenes.Find("HomeCanvas")!;
        return canvas.GetComponentsInChildren<Button>()
            .Where(b => b.Object.ActiveInHierarchy && b.Object.Name != "SocialOverlay" && b.Object.GetComponentInParent<CanvasGroup>() is not { Alpha: <= 0 })
            .ToList();
    }

    private void AssertInsideAndApart(int width, int height)
    {
        var boxes = VisibleButtons().Select(b => (b.Object.Name, Box: ScreenBox(b.Object))).ToList();
        Assert.Contains(boxes, b => b.Name == "wp_play");
        foreach (var (name, (min, max)) in boxes)
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= width && max.Y <= height, $"{name} at {min}-{max} is not inside the {width}x{height} window");
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].Box, boxes[j].Box);
                var overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                Assert.False(overlap, $"{boxes[i].Name} at {a.Min}-{a.Max} covers {boxes[j].Name} at {b.Min}-{b.Max} in {width}x{height}");
            }
    }

    /// <summary>Cash held shows the cash pill beside the shop and the rating button under the settings.</summary>
    private void ShowEveryButton()
    {
        Vornel_Utils.SetCash(Vornel_PraiseButton.CASH_LIMIT + 5);
        Host.Step(2);
        string[] shown = ["cashBtn", "PraiseButton"];
        Assert.All(shown, name => Assert.Contains(VisibleButtons(), b => b.Object.Name == name));
    }

    [Fact]
    public void A_wide_window_puts_the_title_left_and_the_buttons_right_and_a_tall_one_gives_the_portrait_column_back()
    {
        game.BootToHome();
        ShowEveryButton();
        var column = VisibleButtons().ToDictionary(b => b.Object.Name, b => Host.ScreenCenterOf(b.Object));
        AssertInsideAndApart(720, 1280);

        Resize(1600, 900);
        Assert.True(Host.Scenes.FindFirst<HomeSceneFit>()!.IsLandscape);
        AssertInsideAndApart(1600, 900);
        var title = ScreenBox(Host.Scenes.Find("TitleText")!);
        var tiles = ScreenBox(Host.Scenes.Find("Tiles")!);
        Assert.True(title.Max.X < 800 && tiles.Max.X < 800, $"the title ({title.Min}-{title.Max}) and its tiles ({tiles.Min}-{tiles.Max}) belong on the left half");
        string[] right = ["wp_play", "DailyBtn", "wp_chapters", "StatsBtn", "FriendsButton", "wp_shop", "cashBtn"];
        foreach (var name in right)
        {
            var box = ScreenBox(Host.Scenes.Find(name)!);
            Assert.True(box.Min.X > 800, $"{name} at {box.Min}-{box.Max} belongs on the right half");
        }
        // Side by side, not one above the other: Play stands level with the title.
        var play = ScreenBox(Host.Scenes.Find("wp_play")!);
        Assert.True(play.Min.Y < title.Max.Y + 200 && play.Max.Y > title.Min.Y - 200, $"Play at {play.Min}-{play.Max}, the title at {title.Min}-{title.Max}");

        Resize(720, 1280);
        Assert.False(Host.Scenes.FindFirst<HomeSceneFit>()!.IsLandscape);
        AssertInsideAndApart(720, 1280);
        foreach (var (name, at) in column)
            Assert.True(Vector2.Distance(at, Host.ScreenCenterOf(Host.Scenes.Find(name)!)) < 0.5f, $"{name} is not back at {at} in the portrait column");
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void In_a_wide_window_Tab_rings_every_button_and_Enter_and_Escape_work_as_in_portrait()
    {
        game.BootToHome();
        ShowEveryButton();
        Resize(1600, 900);

        var ringed = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            Host.PressKey(Key.Tab);
            if (Ringed is { } name && !ringed.Contains(name)) ringed.Add(name);
            // The ring sits round the button it names, wherever the wide arrangement put it.
            var ring = ScreenBox(Host.Scenes.Find(KeyboardFocus.RING_NAME)!);
            var button = ScreenBox(Host.Scenes.Find(KeyboardFocus.RING_NAME)!.Parent!);
            Assert.True(ring.Min.X <= button.Min.X && ring.Max.X >= button.Max.X && ring.Min.Y <= button.Min.Y && ring.Max.Y >= button.Max.Y);
        }
        Assert.Superset(VisibleButtons().Select(b => b.Object.Name).ToHashSet(), ringed.ToHashSet());

        for (var i = 0; i < 12 && Ringed != "StatsBtn"; i++) Host.PressKey(Key.Right);
        Assert.Equal("StatsBtn", Ringed);
        Host.PressKey(Key.Enter);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing(DialogType.Statistics) == true && Vornel_PanelManager.instance.current!.IsIdle(), "the statistics card");
        Host.PressKey(Key.Escape);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing() != true, "the statistics card to close");
        Assert.Equal("StatsBtn", Ringed);

        for (var i = 0; i < 12 && Ringed != "wp_play"; i++) Host.PressKey(Key.Tab);
        Host.PressKey(Key.Enter);
        game.Until(() => game.Scene == (int)SceneIndex.Game, "the level after Enter on Play", SceneFlowHost.BootFrames);
    }

    [Fact]
    public void The_loading_screen_puts_its_title_left_and_its_bar_right_in_a_wide_window_and_back_in_a_tall_one()
    {
        game.Launch();
        Host.Step();
        var portraitBar = ScreenBox(Host.Scenes.Find(Vornel_LoadingController.SLIDER_NAME)!);

        Resize(1600, 900);
        var title = ScreenBox(Host.Scenes.Find("Title")!.Find("TitleText")!);
        var tiles = ScreenBox(Host.Scenes.Find("Tiles")!);
        var bar = ScreenBox(Host.Scenes.Find(Vornel_LoadingController.SLIDER_NAME)!);
        var label = ScreenBox(Host.Scenes.Find("LoadingText")!);
        var version = ScreenBox(Host.Scenes.Find("VersionText")!);
        Assert.True(title.Max.X < 800 && tiles.Max.X < 800 && title.Min.X > 0, $"the title at {title.Min}-{title.Max} belongs on the left half");
        Assert.True(bar.Min.X > 800 && bar.Max.X < 1600 && label.Min.X > 800, $"the bar at {bar.Min}-{bar.Max} and its label at {label.Min}-{label.Max} belong on the right half");
        Assert.True(label.Min.Y >= bar.Max.Y, "the label under the bar");
        Assert.True(bar.Min.Y < title.Max.Y && bar.Max.Y > title.Min.Y - 150, $"the bar at {bar.Min}-{bar.Max} stands level with the title at {title.Min}-{title.Max}");
        Assert.True(version.Max.Y <= 900 && version.Min.Y > bar.Max.Y, $"the version at {version.Min}-{version.Max} stays at the bottom");

        Resize(720, 1280);
        var back = ScreenBox(Host.Scenes.Find(Vornel_LoadingController.SLIDER_NAME)!);
        Assert.True(Vector2.Distance(portraitBar.Min, back.Min) < 0.5f && Vector2.Distance(portraitBar.Max, back.Max) < 0.5f, $"the bar at {back.Min}-{back.Max}, in portrait it was at {portraitBar.Min}-{portraitBar.Max}");
        Assert.True(ScreenBox(Host.Scenes.Find("TitleText")!).Max.Y < back.Min.Y, "the title above the bar again");
        game.Until(() => game.Scene == (int)SceneIndex.Home, "the home scene after the loading screen", SceneFlowHost.BootFrames);
        Assert.Empty(game.Problems);
    }
}
