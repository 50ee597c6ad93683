using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();
    private readonly SceneObject panel;

    public LayoutGroupTests()
    {
        // A 400 × 300 panel centred on the canvas: its top-left corner is design (-200, 150).
        panel = UiBuilder.Child(UiKit.NewCanvas(host).Object, "Panel", new Vector2(400, 300));
    }

    public void Dispose() => host.Dispose();

    private SceneObject Item(string name, float w, float h) => UiBuilder.Child(panel, name, new Vector2(w, h));

    /// <summary>An item's box as (left, top, width, height) measured from the panel's top-left corner, y down.</summary>
    private static (float Left, float Top, float W, float H) Box(SceneObject o)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        o.Rect.GetWorldCorners(c);
        var s = 1 / Canvas.DesignPixelScale;
        return ((c[1].X * s) + 200, 150 - (c[1].Y * s), (c[2].X - c[1].X) * s, (c[1].Y - c[0].Y) * s);
    }

    private static void AssertBox(SceneObject o, float left, float top, float w, float h)
    {
        var b = Box(o);
        Assert.True(Math.Abs(b.Left - left) < 0.01f && Math.Abs(b.Top - top) < 0.01f && Math.Abs(b.W - w) < 0.01f && Math.Abs(b.H - h) < 0.01f,
            $"{o.Name}: expected ({left}, {top}, {w}, {h}), saw {b}");
    }

    [Fact]
    public void A_column_stacks_its_children_from_the_top_with_padding_and_spacing()
    {
        var g = panel.AddComponent<VerticalLayoutGroup>();
        g.Padding = new Padding(10, 20, 30, 0);
        g.Spacing = 5;
        var a = Item("A", 100, 40);
        var b = Item("B", 50, 60);
        a.Rect.Pivot = new Vector2(0.2f, 0.9f); // the pivot must not move the box

        host.Step();

        AssertBox(a, 10, 30, 100, 40);
        AssertBox(b, 10, 75, 50, 60);
    }

    [Fact]
    public void A_row_centres_its_children_and_can_size_and_expand_them()
    {
        var g = panel.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = 10;
        g.ChildAlignment = TextAnchor.MiddleCenter;
        var a = Item("A", 100, 40);
        var b = Item("B", 80, 60);
        host.Step();
        // 190 wide in all, centred in 400: starts at 105; each centred vertically in 300.
        AssertBox(a, 105, 130, 100, 40);
        AssertBox(b, 215, 120, 80, 60);

        g.ControlChildWidth = true;
        g.ChildForceExpandWidth = true;
        g.ControlChildHeight = true;
        g.ChildForceExpandHeight = true;
        host.Step();
        // Sized by the group, plain children want nothing: the 390 left after spacing is shared evenly.
        AssertBox(a, 0, 0, 195, 300);
        AssertBox(b, 205, 0, 195, 300);
        g.Spacing = 20;
        host.Step();
        AssertBox(b, 210, 0, 190, 300);
    }

    [Fact]
    public void A_grid_with_a_column_count_fills_rows_left_to_right()
    {
        var g = panel.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(80, 50);
        g.Spacing = new Vector2(10, 20);
        g.Padding = new Padding(5);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 3;
        var items = Enumerable.Range(0, 7).Select(i => Item("Cell" + i, 10, 10)).ToArray();

        host.Step();

        AssertBox(items[0], 5, 5, 80, 50);
        AssertBox(items[2], 185, 5, 80, 50);
        AssertBox(items[3], 5, 75, 80, 50);
        AssertBox(items[6], 5, 145, 80, 50);
        Assert.Equal(3 * 50 + 2 * 20 + 10, g.PreferredSize(1), 3);
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_allows()
    {
        var g = panel.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(90, 40);
        g.Spacing = new Vector2(10, 10);
        g.ChildAlignment = TextAnchor.UpperCenter;
        var items = Enumerable.Range(0, 5).Select(i => Item("Cell" + i, 10, 10)).ToArray();

        host.Step();

        // (400 + 10) / 100 → 4 columns, 390 wide, centred: starts at 5.
        Assert.Equal(4, g.Columns(5));
        AssertBox(items[0], 5, 0, 90, 40);
        AssertBox(items[4], 5, 50, 90, 40);
    }

    [Fact]
    public void Adding_removing_or_hiding_children_relays_the_group_on_the_next_frame()
    {
        var g = panel.AddComponent<VerticalLayoutGroup>();
        var a = Item("A", 100, 40);
        var b = Item("B", 100, 40);
        host.Step();
        AssertBox(b, 0, 40, 100, 40);

        a.SetActive(false);
        host.Step();
        AssertBox(b, 0, 0, 100, 40);

        var c = Item("C", 100, 30);
        c.SetAsFirstSibling();
        host.Step();
        AssertBox(b, 0, 30, 100, 40);

        c.Destroy();
        host.Step(2);
        AssertBox(b, 0, 0, 100, 40);

        b.Rect.SizeDelta = new Vector2(100, 90);
        a.SetActive(true);
        host.Step();
        AssertBox(b, 0, 40, 100, 90);
        Assert.False(g.dirty);
    }

    [Fact]
    public void Force_rebuild_places_children_at_once_and_fits_content_to_them()
    {
        var g = panel.AddComponent<VerticalLayoutGroup>();
        g.Spacing = 10;
        g.Padding = new Padding(0, 0, 8, 8);
        g.FitHeight = true;
        panel.Rect.Pivot = new Vector2(0.5f, 1);
        var a = Item("A", 100, 40);
        var b = Item("B", 100, 60);

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel.Rect);

        Assert.Equal(8 + 40 + 10 + 60 + 8, panel.Rect.Height, 3);
        Assert.Equal(-(8 + 40 + 10 + 30), b.Rect.LocalPosition.Y, 3);
        Assert.Equal(-(8 + 20), a.Rect.LocalPosition.Y, 3);
    }

    [Fact]
    public void Nested_groups_size_the_inner_group_to_its_content_before_placing_it()
    {
        var outer = panel.AddComponent<VerticalLayoutGroup>();
        outer.Spacing = 4;
        var row = Item("Row", 10, 10);
        var rowGroup = row.AddComponent<HorizontalLayoutGroup>();
        rowGroup.FitWidth = true;
        rowGroup.FitHeight = true;
        rowGroup.Spacing = 6;
        UiBuilder.Child(row, "X", new Vector2(30, 20));
        UiBuilder.Child(row, "Y", new Vector2(40, 50));
        var after = Item("After", 100, 10);

        host.Step();

        AssertBox(row, 0, 0, 76, 50);
        AssertBox(after, 0, 54, 100, 10);
    }

    [Fact]
    public void A_column_sizes_text_children_to_their_preferred_height_at_the_width_it_gives_them()
    {
        var g = panel.AddComponent<VerticalLayoutGroup>();
        g.ControlChildWidth = true;
        g.ChildForceExpandWidth = true;
        g.ControlChildHeight = true;
        var text = UiBuilder.Child(panel, "Words", new Vector2(10, 10)).AddComponent<Text>();
        text.FontSize = 30;
        text.Value = "a text long enough to need a few lines at this width";
        var below = Item("Below", 100, 20);
        below.AddComponent<LayoutElement>().PreferredHeight = 20;

        host.Step();

        var h = text.PreferredHeight;
        Assert.True(text.LineCount >= 2, $"expected wrapping in 400 px, saw {text.LineCount} line(s)");
        AssertBox(text.Object, 0, 0, 400, h);
        AssertBox(below, 0, h, 400, 20);

        text.Value = "short";
        host.Step();
        AssertBox(below, 0, 30, 400, 20);
    }

    [Fact]
    public void Layout_elements_override_preferred_sizes_and_can_opt_out()
    {
        var g = panel.AddComponent<HorizontalLayoutGroup>();
        g.ControlChildWidth = true;
        var a = Item("A", 100, 40);
        a.AddComponent<LayoutElement>().PreferredWidth = 150;
        var skipped = Item("Skipped", 100, 40);
        skipped.AddComponent<LayoutElement>().IgnoreLayout = true;
        var b = Item("B", 10, 40);
        b.AddComponent<LayoutElement>().PreferredWidth = 70;

        host.Step();

        AssertBox(a, 0, 0, 150, 40);
        AssertBox(b, 150, 0, 70, 40);
    }
}
