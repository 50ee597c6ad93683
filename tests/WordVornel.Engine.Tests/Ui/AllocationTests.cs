/*
 * Checks that a settled user interface runs without allocating managed memory, for whole host
 * steps and for building the draw list alone. BuildBusyScreen fills a host with many kinds of
 * element, and each test then steps 60 times so that layouts and caches settle before anything is
 * measured. The measurement is the difference between two readings of the current thread's
 * allocation counter, so work on other threads is not counted. Nothing that allocates, such as a
 * message text, may stand between the two readings.
 */
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

/// <summary>
/// Runs alone: a collection triggered by another test's thread retires this thread's allocation
/// context, which the per-thread byte counter then reports as allocated.
/// </summary>
[CollectionDefinition(nameof(AllocationTests), DisableParallelization = true)]
public sealed class AllocationCollection;

[Collection(nameof(AllocationTests))]
public sealed class AllocationTests
{
    /// <summary>A busy screen: a grid of labelled icon cells, buttons, a scrolling list, a slider, a focused field and a traced line.</summary>
    internal static void BuildBusyScreen(HeadlessHost host)
    {
        var canvas = UiKit.NewCanvas(host);
        var root = canvas.Object;
        UiBuilder.Filling(root, "Backdrop").AddComponent<Image>().Set(SpriteShape.VerticalGradient, Color.FromHex("#0E4D64"));
        var grid = UiBuilder.Child(root, "Grid", new Vector2(700, 600));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(60, 60);
        var kinds = Enum.GetValues<IconKind>();
        for (var i = 0; i < 80; i++)
        {
            var cell = UiBuilder.Image(grid, "Cell" + i, new Vector2(60, 60), Color.White.WithAlpha(0.2f), SpriteShape.RoundedRect, 10);
            cell.ShadowColor = new Color(0, 0, 0, 0.2f);
            UiBuilder.Icon(cell.Object, "Icon", kinds[i % kinds.Length], 40, Color.White);
            UiBuilder.Label(cell.Object, "Label", "L" + i, 16, Color.White);
        }
        for (var i = 0; i < 6; i++)
        {
            // The buttons are 200 wide but only 100 apart, from x = -250 to 250, so neighbours
            // overlap and the pointer search has several candidates at one spot.
            var b = UiBuilder.Button(root, "Button" + i, "Play " + i, new Vector2(200, 70), Color.FromHex("#2A9D8F"), Color.White, IconKind.Play);
            b.Rect.AnchoredPosition = new Vector2(-250 + i * 100, -350);
        }
        var scroll = UiBuilder.ScrollView(root, "List", new Vector2(300, 250));
        scroll.Rect.AnchoredPosition = new Vector2(-150, -500);
        var list = scroll.Content!.Object.AddComponent<VerticalLayoutGroup>();
        list.FitHeight = true;
        list.Spacing = 6;
        // Forty rows of 50 with 39 gaps of 6 come to 2234, far more than the 250 of the view, so
        // most rows lie outside it.
        for (var i = 0; i < 40; i++)
        {
            var row = UiBuilder.Button(scroll.Content.Object, "Row" + i, "", new Vector2(280, 50), Color.White, Color.Black, cornerRadius: 12);
            UiBuilder.Label(row.Object, "Label", $"Level {i} — a row long enough to wrap in the list", 20, Color.Black).Rect.Stretch(10, 0, 50, 0);
        }
        var slider = UiBuilder.Slider(root, "Slider", new Vector2(300, 40), Color.White, Color.White, Color.White);
        slider.Rect.AnchoredPosition = new Vector2(200, -450);
        var field = UiBuilder.InputField(root, "Field", "Type", new Vector2(300, 60), Color.White, Color.Black);
        field.Rect.AnchoredPosition = new Vector2(200, -550);
        field.SetTextWithoutNotify("focused");
        // Activating the field gives it the focus, so the measured frames include the work for a
        // focused field.
        field.Activate();
        var lineCanvas = UiKit.NewCanvas(host, "Line", SortingLayers.MyLineRenderer);
        var line = UiBuilder.Filling(lineCanvas.Object, "Trace").AddComponent<LineRenderer>();
        for (var i = 0; i < 20; i++) line.AddPoint(new Vector2(i * 20 - 200, MathF.Sin(i) * 100));
        // The half-transparent group makes the traversal carry an alpha down to a child.
        var faded = UiBuilder.Filling(root, "Faded");
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiKit.Box(faded, "Ghost", 0, 0, 100, 100);
    }

    [Fact]
    public void Steady_frames_of_a_busy_screen_allocate_nothing()
    {
        using var host = UiKit.NewHost();
        BuildBusyScreen(host);
        // Warm up: layouts settle, glyph advances and line breaks get cached, the pointer rests on a button.
        host.ScriptedInput.PointerPosition = UiKit.Screen(-250, -350);
        host.Step(60);
        var commands = host.NullRenderer.Last!.Count;
        // An empty screen would pass the zero check without proving anything, so the command count
        // is checked first. The message is built even when the check passes, which is why this
        // stands before the first reading.
        Assert.True(commands > 300, $"the screen should be busy, drew {commands} commands");

        // Collecting now makes a collection during the measured steps less likely.
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"100 steady frames allocated {allocated} bytes");
    }

    [Fact]
    public void Building_the_draw_list_alone_allocates_nothing_and_touching_the_pointer_neither()
    {
        using var host = UiKit.NewHost();
        BuildBusyScreen(host);
        host.Step(60);
        var list = new DrawList();
        // The first build lets the list grow to the size it needs; the measured rounds then clear
        // and refill it without new storage.
        host.Ui.BuildDrawList(list);
        GC.Collect();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            list.Clear();
            host.Ui.BuildDrawList(list);
            // The point moves along the button row from x = -50 to 49, so the search is measured
            // at 100 different places.
            _ = host.Ui.Raycast(UiKit.Screen(i - 50, -350));
            _ = host.Ui.IsPointerOverUi;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"100 traversals allocated {allocated} bytes");
    }
}
