/*
 * Checks a list that shows many items through a few reused views. The List helper builds a canvas,
 * a scroll view and a registered cell template, attaches the list to the scroll content and hands
 * it numbered items. ScrollTo then moves the content and steps a frame so the list can rebind, and
 * Indexes reads which items the views now hold. The template's counter and the probe's bind count
 * tell a reused view from a new one and a needless rebind from none.
 */
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game.Tests.Scenes;

/// <summary>The recycling list on a bare host: a scroll view, a 100 × 50 cell template with a button, numbered items.</summary>
public sealed class LoopListTests : IDisposable
{
    private static readonly Vector2 CellSize = new(100, 50);
    private readonly HeadlessHost host = HeadlessHost.Create(assetsFolder: GameTestHost.Assets);
    /// <summary>
    /// Goes up each time the template builds a cell, so a count that stays the same after scrolling
    /// means the views were reused.
    /// </summary>
    private int made;

    public void Dispose() => host.Dispose();

    /// <summary>Remembers every item it is bound to.</summary>
    private sealed class Probe : Vornel_UILoopItem
    {
        public int binds;
        public bool selected;

        public override void Data(object? data)
        {
            base.Data(data);
            // Counts every binding, even one to the same item, so unneeded work shows up in the
            // sum over all views.
            binds++;
        }

        public override void SetSelected(bool selected) => this.selected = selected;
    }

    /// <summary>
    /// The page holds rows in X and columns in Y. The buffer adds lines beyond the page: four rows
    /// by one column with a buffer of 2 gives (4 + 2) × 1 = 6 views, fewer if there are fewer
    /// items.
    /// </summary>
    private Vornel_UILoopList List(Vector2 page, int buffer, Vornel_UILoopList.Direction direction, int items, float top = 0, float bottom = 0)
    {
        var canvas = Canvas.CreateRoot(host, "Canvas", 720, 1280);
        var vertical = direction == Vornel_UILoopList.Direction.Vertical;
        // X and Y swap here because the page names rows first: 4 by 1 becomes a view 100 wide and
        // 200 high.
        var view = new Vector2(CellSize.X * page.Y, CellSize.Y * page.X);
        var scroll = UiBuilder.ScrollView(canvas.Object, "Scroll", view, vertical);
        scroll.Rect.Place(new Vector2(0.5f, 1), view, new Vector2(0, -100), new Vector2(0.5f, 1));
        var template = host.Templates.Register("cell", o =>
        {
            made++;
            o.Rect.SizeDelta = CellSize;
            o.AddComponent<Image>().Color = Color.White;
            o.AddComponent<Button>();
            o.AddComponent<Probe>();
        });
        // The settings are given in the initializer, so they are in place before the component
        // joins the object, and the data comes after that.
        var list = scroll.Content!.Object.AddComponent(new Vornel_UILoopList
        {
            m_Cell = template,
            m_Page = page,
            m_BufferNo = buffer,
            direction = direction,
            topPadding = top,
            bottomPadding = bottom,
        });
        list.Data(Enumerable.Range(0, items).Select(i => (object)("item " + i)).ToList());
        host.Step(2);
        return list;
    }

    /// <summary>
    /// Keeps the order of the list's own collection and leaves out inactive views. The tests expect
    /// rising indexes after scrolling, so a recycled view must also change its place in that
    /// collection.
    /// </summary>
    private static List<int> Indexes(Vornel_UILoopList list) =>
        list.m_InstantiateItems.Where(v => v.ActiveSelf).Select(v => v.GetComponent<Vornel_UILoopItem>()!.itemIndex).ToList();

    private void ScrollTo(Vornel_UILoopList list, float y)
    {
        // The list sits on the scroll content, so its own rect is what moves; a larger Y shows
        // later lines. The step afterwards gives the list a frame to react.
        list.Rect.AnchoredPosition = new Vector2(0, y);
        host.Step();
    }

    [Fact]
    public void Vertical_four_by_one_with_a_buffer_of_two_over_100_items_keeps_six_views_and_rebinds_them_as_it_scrolls()
    {
        var list = List(new Vector2(4, 1), 2, Vornel_UILoopList.Direction.Vertical, 100);
        Assert.Equal(6, list.m_InstantiateItems.Count);
        Assert.Equal([0, 1, 2, 3, 4, 5], Indexes(list));

        // At 3.5 lines the first visible line is 3. One line is kept above it, so the six views
        // hold 2 to 7.
        ScrollTo(list, 3.5f * CellSize.Y);
        Assert.Equal([2, 3, 4, 5, 6, 7], Indexes(list));
        // Each view stands where its index belongs.
        foreach (var view in list.m_InstantiateItems)
            Assert.Equal(list.getPosByIndex(view.GetComponent<Vornel_UILoopItem>()!.itemIndex), view.Rect.AnchoredPosition);

        ScrollTo(list, 0);
        Assert.Equal([0, 1, 2, 3, 4, 5], Indexes(list));
        Assert.Equal(6, made);
    }

    [Fact]
    public void Moving_within_a_line_rebinds_nothing()
    {
        var list = List(new Vector2(4, 1), 2, Vornel_UILoopList.Direction.Vertical, 100);
        ScrollTo(list, 2.1f * CellSize.Y);
        Assert.Equal([1, 2, 3, 4, 5, 6], Indexes(list));
        var binds = list.m_InstantiateItems.Sum(v => v.GetComponent<Probe>()!.binds);

        foreach (var y in new[] { 2.9f, 2.2f, 2.6f, 2.05f }) ScrollTo(list, y * CellSize.Y);

        Assert.Equal([1, 2, 3, 4, 5, 6], Indexes(list));
        Assert.Equal(binds, list.m_InstantiateItems.Sum(v => v.GetComponent<Probe>()!.binds));
    }

    [Fact]
    public void Scrolling_to_the_end_and_back_creates_no_view_and_stops_at_the_last_items()
    {
        var list = List(new Vector2(4, 1), 2, Vornel_UILoopList.Direction.Vertical, 100);
        // 100 lines less the 4 in view leave 96 lines, or 4800, as the furthest offset.
        var end = 96 * CellSize.Y;
        // Steps of 37 are shorter than a line of 50, so no line is jumped over. The last step
        // stops at 4773, hence the extra move to the exact end.
        for (var y = 0f; y <= end; y += 37) ScrollTo(list, y);
        ScrollTo(list, end);

        Assert.Contains(99, Indexes(list));
        Assert.All(Indexes(list), i => Assert.InRange(i, 94, 99));
        // Counting down by 41 stops at 3, so the move to 0 is made separately.
        for (var y = end; y >= 0; y -= 41) ScrollTo(list, y);
        ScrollTo(list, 0);
        Assert.Equal([0, 1, 2, 3, 4, 5], Indexes(list));
        Assert.Equal(6, made);
    }

    [Fact]
    public void Vertical_three_by_two_with_seven_items_makes_one_view_each_on_a_grid_of_four_rows()
    {
        var list = List(new Vector2(3, 2), 2, Vornel_UILoopList.Direction.Vertical, 7, top: 12, bottom: 30);

        // Fewer items than the ten view slots: one view per item.
        Assert.Equal(7, list.m_InstantiateItems.Count);
        // Seven items in two columns need four rows: 200 plus 42 of padding is 242. Less the view
        // height of 150, that leaves 92 to scroll, the offset used at the end.
        Assert.Equal(4 * CellSize.Y + 12 + 30, list.Rect.Size.Y);
        Assert.Equal(2 * CellSize.X, list.Rect.Size.X);
        // Index 6 is row 3, column 0; the top padding pushes it down to 12 + 150 = 162, negative
        // because Y points up.
        Assert.Equal(new Vector2(0, -12 - 3 * CellSize.Y), list.getPosByIndex(6));
        Assert.Equal(new Vector2(0, -12 - 3 * CellSize.Y), list.m_InstantiateItems[6].Rect.AnchoredPosition);

        // Nothing to recycle: the whole list is in the views, scrolled as far as it goes.
        ScrollTo(list, CellSize.Y + 12 + 30);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], Indexes(list));
    }

    [Fact]
    public void Horizontal_two_by_three_puts_index_five_at_column_two_row_one()
    {
        var list = List(new Vector2(2, 3), 1, Vornel_UILoopList.Direction.Horizontal, 30);

        // A horizontal list fills each column from top to bottom: 5 / 2 gives column 2 and the
        // remainder gives row 1, at (200, -50).
        Assert.Equal(new Vector2(2 * CellSize.X, -CellSize.Y), list.getPosByIndex(5));
        // Three columns in view and one in the buffer, with two rows each, make 8 views.
        Assert.Equal(8, list.m_InstantiateItems.Count);
        Assert.True(list.m_ScrollRect!.Horizontal);
        Assert.False(list.m_ScrollRect.Vertical);
        // A page holds 2 × 3 = 6 items, and a line across the scroll direction, here a column,
        // holds 2.
        Assert.Equal((6, 2), (list.PageCount, list.PageScale));

        // Scrolled left by 2.5 columns: the first column of views went to the end.
        ScrollTo(list, 0);
        // Set directly because ScrollTo moves Y alone. At 2.5 columns the first one visible is 2,
        // column 1 is kept before it, and so the views start at index 2.
        list.Rect.AnchoredPosition = new Vector2(-2.5f * CellSize.X, 0);
        host.Step();
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9], Indexes(list));
    }

    [Fact]
    public void An_empty_list_makes_no_views_and_keeps_the_size_of_one_page()
    {
        var list = List(new Vector2(4, 1), 2, Vornel_UILoopList.Direction.Vertical, 0);

        Assert.Empty(list.m_InstantiateItems);
        Assert.Equal(4 * CellSize.Y, list.Rect.Size.Y);
        // Further frames run the list's update with no items and no views, and the log must stay
        // free of errors.
        host.Step(3);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void New_data_starts_from_the_top_again_and_uses_the_views_it_has()
    {
        var list = List(new Vector2(4, 1), 2, Vornel_UILoopList.Direction.Vertical, 100);
        ScrollTo(list, 10 * CellSize.Y);
        // Scroll offset and selection are both moved off their starting values, so the checks
        // below can tell a reset from a state that never changed.
        list.SetSelectedIndex(11);

        list.Data(Enumerable.Range(0, 50).Select(i => (object)("other " + i)).ToList());
        host.Step();

        Assert.Equal(Vector2.Zero, list.Rect.AnchoredPosition);
        Assert.Equal((0f, 0), (list.m_PrevPos, list.m_CurrentIndex));
        Assert.Null(list.GetSelectedData());
        Assert.Equal([0, 1, 2, 3, 4, 5], Indexes(list));
        Assert.Equal("other 0", list.m_InstantiateItems[0].GetComponent<Vornel_UILoopItem>()!.GetData());
        Assert.Equal(6, made);
        // The height follows the new count of 50 items, while the views stay the same six.
        Assert.Equal(50 * CellSize.Y, list.Rect.Size.Y);
    }

    [Fact]
    public void Selecting_an_index_past_the_end_leaves_the_selection_as_it_was()
    {
        var list = List(new Vector2(4, 1), 2, Vornel_UILoopList.Direction.Vertical, 10);
        list.SetSelectedIndex(2);
        Assert.Equal("item 2", list.GetSelectedData());
        Assert.True(list.m_InstantiateItems[2].GetComponent<Probe>()!.selected);

        // Index 10 is the first one past ten items and 99 lies far beyond; neither may clear or
        // move the selection.
        list.SetSelectedIndex(10);
        list.SetSelectedIndex(99);

        Assert.Equal("item 2", list.GetSelectedData());
        Assert.Same(list.m_InstantiateItems[2].GetComponent<Vornel_UILoopItem>(), list.selectedItem);
        Assert.True(list.m_InstantiateItems[2].GetComponent<Probe>()!.selected);
    }

    [Fact]
    public void A_view_bound_again_and_again_still_raises_one_event_per_tap()
    {
        var list = List(new Vector2(4, 1), 2, Vornel_UILoopList.Direction.Vertical, 100);
        var events = new List<object?>();
        list.onSelectedEvent.AddListener(item => events.Add(item.GetData()));
        // Each round sets new data and scrolls through 30 lines, binding the same views many
        // times. A click handler added on every bind would pile up and raise several events for
        // one tap.
        for (var round = 0; round < 5; round++)
        {
            list.Data(Enumerable.Range(0, 100).Select(i => (object)("item " + i)).ToList());
            for (var y = 0f; y <= 30 * CellSize.Y; y += 60) ScrollTo(list, y);
            ScrollTo(list, 0);
            host.Step();
        }
        // One entry for each of the six views, however often they were bound.
        Assert.Equal(6, list.addClickEventList.Count);

        var first = list.m_InstantiateItems[0];
        host.Tap(host.ScreenCenterOf(first));
        Assert.Equal(["item 0"], events);
        Assert.True(first.GetComponent<Probe>()!.selected);

        host.Tap(host.ScreenCenterOf(list.m_InstantiateItems[1]));
        Assert.Equal(["item 0", "item 1"], events);
        // The tap moves the selection: the item before is no longer shown as selected.
        Assert.False(first.GetComponent<Probe>()!.selected);
        Assert.Equal("item 1", list.GetSelectedData());
    }

    [Fact]
    public void Set_index_to_bottom_brings_the_line_of_the_index_near_the_bottom_of_the_view()
    {
        var list = List(new Vector2(4, 1), 2, Vornel_UILoopList.Direction.Vertical, 100, top: 10, bottom: 20);
        var view = list.m_ScrollRect!.Rect.Size.Y;

        list.SetIndexToBottom(40);
        host.Step();

        var h = CellSize.Y;
        Assert.Equal(10 + 20 + h * 40 - view + 2.5f * h, list.Rect.AnchoredPosition.Y, 0.01f);
        // The recycling caught up: the views hold the lines in view.
        Assert.Contains(40, Indexes(list));
        Assert.Contains(41, Indexes(list));
    }
}
