using System.Collections;
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>What a row view of a <see cref="FoldingList"/> is told.</summary>
public interface IFoldingRow
{
    /// <summary>Shows a row's data; an unfolded row shows what it unfolds too.</summary>
    void Setup(object dataObject, bool isExpanded);
    /// <summary>The row has folded up (the end of its fold).</summary>
    void OnFolded();
    /// <summary>The row's view left the list: it scrolled away or the list started again.</summary>
    void OnRemoved();
}

/// <summary>
/// A virtualised vertical list of rows of one height, with row views only for the rows in view.
/// One row at a time can unfold by an extra height, and fold again, over a set time; the list
/// grows and shrinks with it and, when a row unfolds, scrolls just enough to show what it opened.
/// Its owner calls <see cref="Tick"/> once a frame.
/// </summary>
public sealed class FoldingList
{
    private readonly IList rows;
    private readonly Template rowTemplate;
    private readonly RectTransform container;
    private readonly ScrollView scroll;
    private readonly float duration;
    private readonly float sideMargin;
    private readonly float padding;
    private readonly SceneObject?[] viewOf;
    private readonly List<int> shown = new();
    private readonly List<SceneObject> spare = new();

    private bool laidOut;
    private bool dirty = true;
    private float lastScroll = float.NaN;
    private float lastViewHeight = float.NaN;

    private int expanded = -1;
    private float expandedExtra;
    private float expandTarget;
    private int folding = -1;
    private float foldingExtra;
    private float foldFrom;
    private float clock = -1;
    private float scrollFrom;
    private float scrollTo;
    private bool scrolling;

    public FoldingList(IList rows, Template rowTemplate, RectTransform container, ScrollView scroll, float duration, float sideMargin = 0, float padding = 0)
    {
        this.rows = rows;
        this.rowTemplate = rowTemplate;
        this.container = container;
        this.scroll = scroll;
        this.duration = duration;
        this.sideMargin = sideMargin;
        this.padding = padding;
        viewOf = new SceneObject?[rows.Count];
    }

    /// <summary>Told of every row view the list makes, before it shows a row.</summary>
    public Action<SceneObject>? onRowCreated;

    public int Count => rows.Count;
    /// <summary>The height of a folded row: the template's.</summary>
    public float RowHeight { get; private set; }
    public int ViewsMade { get; private set; }
    public int ExpandedIndex => expanded;
    /// <summary>A row is unfolding or folding.</summary>
    public bool IsAnimating => clock >= 0;
    public float ContentHeight => 2 * padding + rows.Count * RowHeight + expandedExtra + foldingExtra;

    /// <summary>The view of a row, when the row is in view.</summary>
    public SceneObject? ViewOf(int index) => (uint)index < (uint)viewOf.Length ? viewOf[index] : null;

    public int IndexOf(SceneObject view)
    {
        for (var i = 0; i < shown.Count; i++)
            if (viewOf[shown[i]] == view) return shown[i];
        return -1;
    }

    public bool IsExpanded(SceneObject view)
    {
        var i = IndexOf(view);
        return i >= 0 && i == expanded;
    }

    /// <summary>Lays the list out at its current scroll position; the first call makes the first view to measure a row.</summary>
    public void Layout()
    {
        if (!laidOut)
        {
            laidOut = true;
            var first = NewView();
            RowHeight = first.Rect.SizeDelta.Y;
            Park(first);
        }
        dirty = true;
        Tick(0);
    }

    /// <summary>Unfolds the row of this view by the height (folding the one unfolded before); false while another animation runs.</summary>
    public bool Expand(SceneObject view, float extraHeight)
    {
        var index = IndexOf(view);
        if (IsAnimating || index < 0 || index == expanded) return false;
        if (expanded >= 0)
        {
            folding = expanded;
            foldFrom = foldingExtra = expandedExtra;
        }
        expanded = index;
        expandTarget = Math.Max(0, extraHeight);
        expandedExtra = 0;
        clock = 0;
        // Just enough to show what opens, never taking the row's own head out of the top of the view.
        var top = padding + index * RowHeight;
        var now = container.AnchoredPosition.Y;
        var viewHeight = ViewHeight;
        var wanted = Math.Min(Math.Max(now, top + RowHeight + expandTarget - viewHeight), top);
        var finalHeight = 2 * padding + rows.Count * RowHeight + expandTarget;
        StartScroll(now, Math.Clamp(wanted, 0, Math.Max(0, finalHeight - viewHeight)));
        dirty = true;
        return true;
    }

    /// <summary>Folds the unfolded row of this view; false while an animation runs or when it is not unfolded.</summary>
    public bool Collapse(SceneObject view)
    {
        var index = IndexOf(view);
        if (IsAnimating || index < 0 || index != expanded) return false;
        folding = expanded;
        foldFrom = foldingExtra = expandedExtra;
        expanded = -1;
        expandedExtra = 0;
        clock = 0;
        var now = container.AnchoredPosition.Y;
        var finalHeight = 2 * padding + rows.Count * RowHeight;
        StartScroll(now, Math.Clamp(now, 0, Math.Max(0, finalHeight - ViewHeight)));
        dirty = true;
        return true;
    }

    private void StartScroll(float from, float to)
    {
        scrollFrom = from;
        scrollTo = to;
        scrolling = MathF.Abs(to - from) > 0.5f;
        if (scrolling) scroll.StopMovement();
    }

    /// <summary>Back to the first row with nothing unfolded; every row view leaves the list.</summary>
    public void ResetToTop()
    {
        for (var i = shown.Count - 1; i >= 0; i--) Remove(shown[i]);
        shown.Clear();
        expanded = folding = -1;
        expandedExtra = foldingExtra = expandTarget = 0;
        clock = -1;
        scrolling = false;
        scroll.StopMovement();
        container.AnchoredPosition = new Vector2(container.AnchoredPosition.X, 0);
        dirty = true;
        if (laidOut) Tick(0);
    }

    /// <summary>Shows the rows in view again where they are (their data may have changed).</summary>
    public void Refresh()
    {
        for (var i = 0; i < shown.Count; i++)
            viewOf[shown[i]]?.GetComponent<IFoldingRow>()?.Setup(rows[shown[i]]!, shown[i] == expanded);
    }

    public void Tick(float dt)
    {
        if (!laidOut) return;
        if (clock >= 0) Animate(dt);
        var y = container.AnchoredPosition.Y;
        var viewHeight = ViewHeight;
        if (!dirty && y == lastScroll && viewHeight == lastViewHeight) return;
        dirty = false;
        lastScroll = y;
        lastViewHeight = viewHeight;
        container.SizeDelta = new Vector2(container.SizeDelta.X, ContentHeight);
        Place(y, viewHeight);
    }

    private float ViewHeight => (scroll.Viewport ?? scroll.Rect).Size.Y;

    private void Animate(float dt)
    {
        clock += dt;
        var t = duration > 0 ? Math.Min(1, clock / duration) : 1;
        var e = Easing.Evaluate(Ease.InOutCubic, t);
        if (expanded >= 0) expandedExtra = expandTarget * e;
        if (folding >= 0) foldingExtra = foldFrom * (1 - e);
        if (scrolling)
        {
            if (scroll.IsDragging) scrolling = false;
            else container.AnchoredPosition = new Vector2(container.AnchoredPosition.X, scrollFrom + (scrollTo - scrollFrom) * e);
        }
        dirty = true;
        if (t < 1) return;
        clock = -1;
        scrolling = false;
        if (folding < 0) return;
        var folded = folding;
        folding = -1;
        foldingExtra = 0;
        viewOf[folded]?.GetComponent<IFoldingRow>()?.OnFolded();
    }

    /// <summary>Where a row's top stands from the top of the content, as the list is now (mid-animation too).</summary>
    public float TopOf(int index) => Top(index);

    /// <summary>The height of the visible part of the list.</summary>
    public float ViewportHeight => ViewHeight;

    /// <summary>
    /// The unfolded row's extra height changed (its levels were laid out anew for another width):
    /// the list takes the new height at once, or at the end of a running unfold.
    /// </summary>
    public void SetExpandedHeight(float extraHeight)
    {
        if (expanded < 0) return;
        expandTarget = Math.Max(0, extraHeight);
        if (!IsAnimating) expandedExtra = expandTarget;
        dirty = true;
    }

    private float Top(int i) =>
        padding + i * RowHeight + (expanded >= 0 && i > expanded ? expandedExtra : 0) + (folding >= 0 && i > folding ? foldingExtra : 0);

    private float Height(int i) => RowHeight + (i == expanded ? expandedExtra : 0) + (i == folding ? foldingExtra : 0);

    /// <summary>Views for the rows between the two scroll offsets, and none for the others.</summary>
    private void Place(float from, float viewHeight)
    {
        var n = rows.Count;
        if (n == 0 || RowHeight <= 0) return;
        var to = from + viewHeight;
        // The last row whose top is at or above the view's top.
        int lo = 0, hi = n - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Top(mid) <= from) lo = mid;
            else hi = mid - 1;
        }
        var first = lo;
        var last = first;
        while (last + 1 < n && Top(last + 1) < to) last++;

        for (var k = shown.Count - 1; k >= 0; k--)
        {
            var i = shown[k];
            if (i >= first && i <= last) continue;
            Remove(i);
            shown.RemoveAt(k);
        }
        for (var i = first; i <= last; i++)
        {
            var view = viewOf[i];
            if (view == null)
            {
                view = Take();
                viewOf[i] = view;
                shown.Add(i);
                Position(view, i);
                view.GetComponent<IFoldingRow>()?.Setup(rows[i]!, i == expanded);
                continue;
            }
            Position(view, i);
        }
    }

    private void Position(SceneObject view, int i)
    {
        var r = view.Rect;
        r.AnchoredPosition = new Vector2(0, -Top(i));
        r.SizeDelta = new Vector2(-2 * sideMargin, Height(i));
    }

    private void Remove(int i)
    {
        var view = viewOf[i];
        viewOf[i] = null;
        if (view == null) return;
        view.GetComponent<IFoldingRow>()?.OnRemoved();
        Park(view);
    }

    private SceneObject Take()
    {
        if (spare.Count == 0) return NewView();
        var view = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        view.SetActive(true);
        return view;
    }

    private SceneObject NewView()
    {
        var view = rowTemplate.Instantiate(container.Object);
        var r = view.Rect;
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 1);
        ViewsMade++;
        onRowCreated?.Invoke(view);
        return view;
    }

    private void Park(SceneObject view)
    {
        view.SetActive(false);
        spare.Add(view);
    }
}
