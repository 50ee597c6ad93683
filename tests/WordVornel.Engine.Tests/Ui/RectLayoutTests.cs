/*
 * Tests how rect transforms place boxes, by comparing drawn shapes or world corners with positions
 * worked out by hand. Layout uses y up from the anchors, while the window is 720 × 1280 with y
 * down. The fixed cases cover anchors, insets, scale, rotation and corners. A CsCheck property
 * then builds random chains of three nodes with Make and requires the frame's shape to agree with
 * the WorldMatrix of the same object.
 */
using System.Numerics;
using CsCheck;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

public sealed class RectLayoutTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by straight distance, so the tolerance limits both axes together. It is in the unit
    /// of the values passed in: pixels for shapes, world units for corners.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f, string what = "")
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, saw {actual}");
    }

    /// <summary>
    /// The index follows drawing order, so a parent's shape comes before its child's.
    /// </summary>
    private static DrawCommand ShapeOf(DrawList list, int index = 0) => UiKit.All(list, DrawKind.Shape)[index];

    [Theory]
    // anchor x, anchor y, pivot x, pivot y, position x, position y → window box centre
    [InlineData(0f, 1f, 0f, 1f, 10f, -20f, 60f, 45f)]      // top-left corner, pivot top-left
    [InlineData(1f, 0f, 1f, 0f, -10f, 20f, 660f, 1235f)]   // bottom-right corner, pivot bottom-right
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 360f, 640f)] // centred
    [InlineData(0.5f, 1f, 0.5f, 0f, 0f, -100f, 360f, 75f)]  // bottom edge 100 below the top: centre 75 below it
    public void Anchors_and_pivot_place_a_box_where_the_window_shows_it(float ax, float ay, float px, float py, float x, float y, float cx, float cy)
    {
        var canvas = UiKit.NewCanvas(host);
        var img = UiBuilder.Image(canvas.Object, "Box", new Vector2(100, 50), Color.White);
        // In the first row the anchor (0, 1) is the window's top left corner. Position (10, -20)
        // puts the box's own top left at (10, 20), and half of 100 × 50 brings the centre to (60,
        // 45).
        img.Rect.Place(new Vector2(ax, ay), new Vector2(100, 50), new Vector2(x, y), new Vector2(px, py));

        var shape = ShapeOf(UiKit.Frame(host));

        AssertNear(new Vector2(cx, cy), shape.Center, what: "centre");
        AssertNear(new Vector2(100, 50), shape.Size, what: "size");
    }

    [Fact]
    public void Stretch_with_insets_fills_the_parent_less_the_insets()
    {
        var canvas = UiKit.NewCanvas(host);
        var panel = UiKit.Box(canvas.Object, "Panel", 0, 0, 400, 300);
        var inner = UiBuilder.Filling(panel.Object, "Inner").AddComponent<Image>();
        // Insets are named in layout terms, where y points up: bottom trims the edge with the
        // larger window y, and top the one with the smaller.
        inner.Rect.Stretch(left: 10, bottom: 20, right: 30, top: 40);

        var shape = ShapeOf(UiKit.Frame(host), 1);

        // Panel spans x 160..560, y (window) 490..790; the insets cut it to 170..530 × 530..770.
        AssertNear(new Vector2(360, 240), shape.Size, what: "size");
        AssertNear(new Vector2(350, 650), shape.Center, what: "centre");
    }

    [Fact]
    public void Nested_scales_multiply_and_rotation_turns_the_box_clockwise_on_screen()
    {
        var canvas = UiKit.NewCanvas(host);
        var outer = UiBuilder.Child(canvas.Object, "Outer", new Vector2(200, 200));
        outer.Rect.LocalScale = new Vector2(2, 2);
        outer.Rect.AnchoredPosition = new Vector2(100, 0);
        var inner = UiBuilder.Image(outer, "Inner", new Vector2(40, 20), Color.White);
        inner.Rect.AnchoredPosition = new Vector2(30, 0);
        // Scales the box along its own width before the turn, so the 1.5 lengthens the 40 and not
        // the 20.
        inner.Rect.LocalScale = new Vector2(1.5f, 1);
        inner.Rect.LocalRotation = 90;

        var shape = ShapeOf(UiKit.Frame(host));

        AssertNear(UiKit.Screen(100 + 2 * 30, 0), shape.Center, what: "centre");
        // Size is reported as if the box were not turned, 120 × 40; the turn is carried by
        // Rotation alone.
        AssertNear(new Vector2(40 * 2 * 1.5f, 20 * 2), shape.Size, what: "size");
        // Counter-clockwise in the y-up world is clockwise-negative on the y-down screen.
        Assert.Equal(-90f, shape.Rotation, 3);
    }

    [Fact]
    public void World_corners_follow_the_parent_chain()
    {
        var canvas = UiKit.NewCanvas(host);
        var parent = UiBuilder.Child(canvas.Object, "Parent", new Vector2(300, 300));
        parent.Rect.AnchoredPosition = new Vector2(-100, 50);
        parent.Rect.LocalScale = new Vector2(0.5f, 0.5f);
        var child = UiBuilder.Child(parent, "Child", new Vector2(100, 40));
        // Anchor and pivot are both the top right corner with no offset, so the child's top right
        // corner lies exactly on its parent's.
        child.Rect.Place(new Vector2(1, 1), new Vector2(100, 40), Vector2.Zero, new Vector2(1, 1));
        Span<Vector2> corners = stackalloc Vector2[4];

        // Called without a frame before it, so the corners must come from the transforms as they
        // stand. They fill the span in the order lower left, upper left, upper right, lower right.
        child.Rect.GetWorldCorners(corners);

        // Parent's top-right corner in design pixels: (-100 + 75, 50 + 75); the child hangs left and down from it, halved.
        var topRight = new Vector2(-25, 125) * Canvas.DesignPixelScale;
        AssertNear(topRight + new Vector2(-50, -20) * Canvas.DesignPixelScale, corners[0], 1e-4f, "lower-left");
        AssertNear(topRight + new Vector2(-50, 0) * Canvas.DesignPixelScale, corners[1], 1e-4f, "upper-left");
        AssertNear(topRight, corners[2], 1e-4f, "upper-right");
        AssertNear(topRight + new Vector2(0, -20) * Canvas.DesignPixelScale, corners[3], 1e-4f, "lower-right");
    }

    /// <summary>
    /// One link of a random chain. It holds the span from AnchorMin instead of an AnchorMax, so the
    /// maximum cannot fall below the minimum.
    /// </summary>
    private sealed record Node(Vector2 AnchorMin, Vector2 AnchorSpan, Vector2 Pivot, Vector2 Position, Vector2 Size, Vector2 Scale, float Rotation);

    private static readonly Gen<Vector2> Unit = Gen.Select(Gen.Float[0f, 1f], Gen.Float[0f, 1f], (x, y) => new Vector2(x, y));

    /// <summary>
    /// The span is scaled to the room left above the minimum, which keeps AnchorMax within 1: a
    /// minimum of 0.6 and a span of 0.5 give 0.4 × 0.5 = 0.2, so a maximum of 0.8. Scales start at
    /// 0.2, so no axis collapses to nothing.
    /// </summary>
    private static readonly Gen<Node> NodeGen = Gen.Select(
        Unit, Unit, Unit,
        Gen.Select(Gen.Float[-300f, 300f], Gen.Float[-300f, 300f], (x, y) => new Vector2(x, y)),
        Gen.Select(Gen.Float[0f, 400f], Gen.Float[0f, 400f], (x, y) => new Vector2(x, y)),
        Gen.Select(Gen.Float[0.2f, 3f], Gen.Float[0.2f, 3f], (x, y) => new Vector2(x, y)),
        Gen.Float[-180f, 180f],
        (aMin, span, pivot, pos, size, scale, rot) =>
            new Node(aMin, (Vector2.One - aMin) * span, pivot, pos, size, scale, rot));

    [Fact]
    public void The_draw_traversal_agrees_with_the_rect_transform_for_any_chain()
    {
        // The traversal works each matrix out from its parent's; the rect transform walks the chain.
        // They must agree for any anchors, pivots, scales and rotations.
        Gen.Select(NodeGen, NodeGen, NodeGen).Sample(nodes =>
        {
            var (a, b, c) = nodes;
            var canvas = UiKit.NewCanvas(host, "Chain");
            var o1 = Make(canvas.Object, a);
            var o2 = Make(o1, b);
            var o3 = Make(o2, c);
            // Only the last node gets an image, so the frame holds one shape and index 0 is the
            // box under test.
            var img = o3.AddComponent<Image>();
            var shape = ShapeOf(UiKit.Frame(host));

            // LocalRect gives the lower left corner relative to the pivot, so half the size is
            // added to reach the centre before the matrix is applied.
            var (x, y, w, h) = o3.Rect.LocalRect;
            var world = o3.Rect.WorldMatrix;
            var ppu = host.Camera.PixelsPerUnit;
            var expectedCenter = host.Camera.WorldToScreen(Vector2.Transform(new Vector2(x + w / 2, y + h / 2), world));
            // The matrix rows are the box's x and y axes in world units. Their lengths give the
            // scale of the whole chain whatever the rotation, and the camera's pixels per unit
            // turn them into pixels.
            var expectedSize = new Vector2(
                w * new Vector2(world.M11, world.M12).Length() * ppu,
                h * new Vector2(world.M21, world.M22).Length() * ppu);
            // One host serves all samples, so the chain has to go before the next one is drawn, or
            // index 0 would be an old shape. For the same reason the samples run on one thread.
            canvas.Object.Destroy();
            host.Step();
            // Float error grows with the magnitudes involved (scales up to 27 give boxes thousands of pixels wide).
            var tolerance = 0.05f + 2e-5f * (expectedCenter.Length() + expectedSize.Length());
            // Returning false makes CsCheck report the chain as a counterexample. With a centre
            // and size whose lengths add up to 5000 pixels, the allowance is 0.05 + 0.1 = 0.15.
            return Vector2.Distance(expectedCenter, shape.Center) <= tolerance
                && Vector2.Distance(expectedSize, shape.Size) <= tolerance;
        }, iter: 150, threads: 1);
    }

    /// <summary>
    /// Builds a plain object without a graphic, so the links in between shape the result but emit
    /// no commands of their own.
    /// </summary>
    private static SceneObject Make(SceneObject parent, Node n)
    {
        var o = new SceneObject(parent.Host, "Node", parent);
        o.Rect.AnchorMin = n.AnchorMin;
        o.Rect.AnchorMax = n.AnchorMin + n.AnchorSpan;
        o.Rect.Pivot = n.Pivot;
        o.Rect.AnchoredPosition = n.Position;
        o.Rect.SizeDelta = n.Size;
        o.Rect.LocalScale = n.Scale;
        o.Rect.LocalRotation = n.Rotation;
        return o;
    }
}
