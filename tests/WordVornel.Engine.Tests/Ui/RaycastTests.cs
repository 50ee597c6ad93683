/*
 * Tests which object a screen point hits and whether a tap there reaches a button. Most scenes
 * place a button at the window centre, put something over or around it, and compare the result of
 * host.Ui.Raycast or the number of clicks after host.Tap. Raycast names the front-most object that
 * accepts hits, so these rules mirror the drawing order: layer, then order, then position in the
 * tree. The clicks field is raised by the button's listener and starts at 0 for each test, because
 * xUnit builds a new instance every time.
 */
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();
    private int clicks;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Places the button at the window centre and counts its clicks, so a tap at Screen(0, 0)
    /// raises clicks only if nothing in front takes the hit.
    /// </summary>
    private Button ButtonUnderTest(SceneObject parent)
    {
        var b = UiKit.ButtonAt(parent, "Target", 0, 0);
        b.OnClick.AddListener(() => clicks++);
        return b;
    }

    /// <summary>
    /// Covers the whole parent. Added after the button under the same parent, it lies in front of
    /// it and takes the hits, although it is partly transparent.
    /// </summary>
    private Image Overlay(SceneObject parent)
    {
        var dim = UiBuilder.Filling(parent, "Dim").AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.6f);
        return dim;
    }

    [Fact]
    public void A_dimming_overlay_blocks_the_button_beneath_it()
    {
        var canvas = UiKit.NewCanvas(host);
        var button = ButtonUnderTest(canvas.Object);
        var dim = Overlay(canvas.Object);

        Assert.Same(dim.Object, host.Ui.Raycast(UiKit.Screen(0, 0)));
        host.Tap(UiKit.Screen(0, 0));
        Assert.Equal(0, clicks);

        // The same tap is repeated with the overlay inactive, which proves that the overlay alone
        // had kept the button from being clicked.
        dim.Object.SetActive(false);
        Assert.Same(button.Object, host.Ui.Raycast(UiKit.Screen(0, 0)));
        host.Tap(UiKit.Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_overlay_on_a_canvas_below_does_not_block_a_canvas_above()
    {
        var top = UiKit.NewCanvas(host, "Top", order: 5);
        ButtonUnderTest(top.Object);
        // Made after the top canvas but with the lower order, so the test would fail if the order
        // of creation decided.
        Overlay(UiKit.NewCanvas(host, "Below", order: 1).Object);

        host.Tap(UiKit.Screen(0, 0));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_higher_sorting_layer_wins_over_a_higher_sorting_order()
    {
        ButtonUnderTest(UiKit.NewCanvas(host, "Board", order: 100).Object);
        var dim = Overlay(UiKit.NewCanvas(host, "Dialogs", SortingLayers.Overlay, order: -5).Object);

        Assert.Same(dim.Object, host.Ui.Raycast(UiKit.Screen(0, 0)));
        // DrawOrder runs from back to front, and the raycast prefers its far end: Dialogs comes
        // last here and is hit first.
        Assert.Equal(["Board", "Dialogs"], host.Ui.DrawOrder.Select(c => c.Name));
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_raycasts_lets_the_press_through()
    {
        var canvas = UiKit.NewCanvas(host);
        var button = ButtonUnderTest(canvas.Object);
        var dim = Overlay(canvas.Object);
        var group = dim.Object.AddComponent<CanvasGroup>();
        // The image itself still accepts hits; the group above it switches that off, and the ray
        // goes on to the button behind.
        group.BlocksRaycasts = false;

        Assert.Same(button.Object, host.Ui.Raycast(UiKit.Screen(0, 0)));
        host.Tap(UiKit.Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_child_group_ignoring_its_parents_blocks_again()
    {
        var canvas = UiKit.NewCanvas(host);
        ButtonUnderTest(canvas.Object);
        var passThrough = UiBuilder.Filling(canvas.Object, "PassThrough");
        passThrough.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var dim = Overlay(passThrough);
        // This group leaves BlocksRaycasts at its default, which blocks. Ignoring the parents
        // makes that setting count instead of the false on PassThrough.
        dim.Object.AddComponent<CanvasGroup>().IgnoreParentGroups = true;

        Assert.Same(dim.Object, host.Ui.Raycast(UiKit.Screen(0, 0)));
    }

    [Fact]
    public void Text_and_icons_are_not_targets_unless_asked_and_hits_bubble_to_the_button()
    {
        var canvas = UiKit.NewCanvas(host);
        var button = UiBuilder.Button(canvas.Object, "Hint", "100", new Vector2(240, 80), Color.White, Color.Black, IconKind.Bulb);
        button.OnClick.AddListener(() => clicks++);
        var label = button.Object.Find("Label")!.GetComponent<Text>()!;
        label.RaycastTarget = true;

        // The ray returns the label itself, not the button. The tap below must therefore hand the
        // click up from the label to its parent for the count to rise.
        Assert.Same(label.Object, host.Ui.Raycast(host.ScreenCenterOf(label.Object)));
        host.Tap(host.ScreenCenterOf(label.Object));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_viewport_clips_the_raycast_to_its_rectangle()
    {
        var canvas = UiKit.NewCanvas(host);
        var scroll = UiBuilder.ScrollView(canvas.Object, "List", new Vector2(300, 200));
        var below = UiKit.Box(scroll.Content!.Object, "Item", 0, -300, 200, 60);
        // Anchoring to the content's top edge makes the -300 count from there. With both anchors
        // on one point, the item keeps its size of 200 × 60.
        below.Rect.AnchorMin = below.Rect.AnchorMax = new Vector2(0.5f, 1);

        // The item sits 300 px down the content, well outside the 200 px viewport.
        var itemCenter = host.ScreenCenterOf(below.Object);
        Assert.Null(host.Ui.Raycast(itemCenter));
        // Moves the content up by 250, so the item's centre lies 50 below the viewport's top and
        // inside its 200. The screen point is worked out again below because the item has moved.
        scroll.ContentPosition = new Vector2(0, 250);
        Assert.Same(below.Object, host.Ui.Raycast(host.ScreenCenterOf(below.Object)));
    }

    [Fact]
    public void Pointer_over_ui_is_true_only_over_a_target()
    {
        var canvas = UiKit.NewCanvas(host);
        ButtonUnderTest(canvas.Object);

        host.PointerMove(UiKit.Screen(0, 0));
        Assert.True(host.Ui.IsPointerOverUi);
        // Still inside the canvas but off the button: a canvas without a target at that point does
        // not count as UI.
        host.PointerMove(UiKit.Screen(0, 300));
        Assert.False(host.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_are_not_hit()
    {
        var canvas = UiKit.NewCanvas(host);
        var button = ButtonUnderTest(canvas.Object);
        var cover = UiKit.Box(canvas.Object, "Cover", 0, 0, 400, 400);

        cover.Enabled = false;
        Assert.Same(button.Object, host.Ui.Raycast(UiKit.Screen(0, 0)));
        // Enabled again first, so the next check depends on RaycastTarget alone.
        cover.Enabled = true;
        cover.RaycastTarget = false;
        Assert.Same(button.Object, host.Ui.Raycast(UiKit.Screen(0, 0)));
        // With the canvas inactive the button goes too, and a ray that finds nothing returns null.
        canvas.Object.SetActive(false);
        Assert.Null(host.Ui.Raycast(UiKit.Screen(0, 0)));
    }
}
