using System.Collections;
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// A long list in a scroll view with views for one page plus a buffer only. The items sit on a
/// grid of cells, in rows for a vertical list or in columns for a horizontal one; as the content
/// scrolls, the line of views that left the view moves to the other end and is bound to the items
/// that now belong there. It sits on the scroll view's content.
/// </summary>
public sealed class Vornel_UILoopList : Component
{
    public enum Direction { Horizontal = 0, Vertical = 1 }

    /// <summary>Raised with the item view a tap selected.</summary>
    public sealed class OnSelectedEvent
    {
        private readonly UiEvent<Vornel_UILoopItem> listeners = new();

        public int ListenerCount => listeners.ListenerCount;
        public void AddListener(Action<Vornel_UILoopItem> listener) => listeners.AddListener(listener);
        public void RemoveListener(Action<Vornel_UILoopItem> listener) => listeners.RemoveListener(listener);
        public void Invoke(Vornel_UILoopItem item) => listeners.Invoke(item);
    }

    public float topPadding;
    public float bottomPadding;
    /// <summary>The item view's template; its rectangle is the cell.</summary>
    public Template? m_Cell;
    /// <summary>x: cells per column (rows of one page), y: cells per row (columns of one page).</summary>
    public Vector2 m_Page = new(1, 1);
    public Direction direction = Direction.Vertical;
    /// <summary>Lines of views beyond the page, in the scrolling direction.</summary>
    public int m_BufferNo;
    public float cellGapX;
    public float cellGapY;
    public readonly OnSelectedEvent onSelectedEvent = new();

    /// <summary>The views in line order: the first ones show the lowest data indexes.</summary>
    public readonly List<SceneObject> m_InstantiateItems = new();
    /// <summary>Views kept for later, inactive.</summary>
    public readonly List<SceneObject> m_oldItems = new();
    public IList? m_Datas;
    /// <summary>The scroll offset, in the list's signed units, at which the current first line starts.</summary>
    public float m_PrevPos;
    /// <summary>The first line the views hold.</summary>
    public int m_CurrentIndex;
    /// <summary>The grid of views, (rows, columns).</summary>
    public Vector2 m_InstantiateSize;
    public ScrollView? m_ScrollRect;
    public RectTransform? m_Rect;
    public bool isFirst = true;
    public object? selectedObject;
    public Vornel_UILoopItem? selectedItem;
    /// <summary>The buttons that carry the selection listener already.</summary>
    public readonly List<Button> addClickEventList = new();

    private Vector2 templateSize;
    private bool hasTemplate;

    private bool Vertical => direction == Direction.Vertical;
    private int Count => m_Datas?.Count ?? 0;

    /// <summary>A cell: the template's rectangle and the gaps.</summary>
    public Vector2 CellSize => hasTemplate ? templateSize + new Vector2(cellGapX, cellGapY) : new Vector2(100, 100);
    private float CellScale => Vertical ? CellSize.Y : CellSize.X;
    private int LineLength => (int)(Vertical ? m_Page.Y : m_Page.X);

    public int PageCount => (int)(m_Page.X * m_Page.Y);
    public int PageScale => (int)(Vertical ? m_Page.Y : m_Page.X);

    protected override void Awake()
    {
        m_ScrollRect = Object.GetComponentInParent<ScrollView>();
        if (m_ScrollRect != null)
        {
            m_ScrollRect.Horizontal = direction == Direction.Horizontal;
            m_ScrollRect.Vertical = direction == Direction.Vertical;
        }
        m_Rect = Rect;
        if (m_Cell != null)
        {
            // The template is a builder, not an object in the scene: a first copy, kept inactive as
            // the first spare, gives the cell its size.
            var first = m_Cell.Instantiate(Object, activate: false);
            templateSize = first.Rect.Size;
            hasTemplate = true;
            m_oldItems.Add(first);
        }
        var corner = new Vector2(0, 1);
        Rect.AnchorMin = corner;
        Rect.AnchorMax = corner;
        Rect.Pivot = corner;
        Rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Binds a new data list: scrolling, selection and bindings start afresh; the views are kept.</summary>
    public void Data(IList? data)
    {
        for (var i = 0; i < m_InstantiateItems.Count; i++) removeItem(m_InstantiateItems[i]);
        m_InstantiateItems.Clear();
        m_PrevPos = 0;
        m_CurrentIndex = 0;
        selectedObject = null;
        selectedItem = null;
        Rect.AnchoredPosition = Vector2.Zero;
        m_ScrollRect?.StopMovement();

        m_Datas = data;
        var n = Count;
        m_InstantiateSize = Vertical ? new Vector2((int)(m_Page.X + m_BufferNo), (int)m_Page.Y) : new Vector2((int)m_Page.X, (int)(m_Page.Y + m_BufferNo));
        setBound(n);
        if (n > 0 && m_Cell == null && m_oldItems.Count == 0)
        {
            Host.Log.Error($"the list '{Name}' has {n} items to show and no item template");
            return;
        }
        var views = (int)(m_InstantiateSize.X * m_InstantiateSize.Y);
        var count = views < n ? views : n;
        for (var k = 0; k < count; k++) createItem(k);
        for (var v = 0; v < m_InstantiateItems.Count && v < n; v++) updateItem(m_InstantiateItems[v], v);
    }

    /// <summary>Scrolls so that the line of the index comes near the bottom of the view.</summary>
    public void SetIndexToBottom(int itemIndex)
    {
        var h = CellSize.Y;
        var view = m_ScrollRect != null ? m_ScrollRect.Rect.Size.Y : 0;
        Rect.AnchoredPosition = new Vector2(0, topPadding + bottomPadding + h * itemIndex - view + 2 * h + 0.5f * h);
        m_ScrollRect?.StopMovement();
    }

    public void SetSelectedIndex(int selectedIndex)
    {
        var n = Count;
        if (n == 0 || selectedIndex >= n || selectedIndex < 0) return;
        selectedObject = m_Datas![selectedIndex];
        selectedItem?.SetSelected(false);
        for (var i = 0; i < m_InstantiateItems.Count; i++)
        {
            var view = m_InstantiateItems[i];
            if (!view.ActiveSelf || view.GetComponent<Vornel_UILoopItem>() is not { } item) continue;
            if (!Equals(item.GetData(), selectedObject)) continue;
            item.SetSelected(true);
            selectedItem = item;
        }
    }

    public object? GetSelectedData() => selectedObject;

    /// <summary>The content's size for n items: one page, or the whole grid when there are more.</summary>
    private void setBound(int n)
    {
        var grid = n > m_Page.X * m_Page.Y ? getRectByNum(n) : m_Page;
        var cell = CellSize;
        Rect.SizeDelta = new Vector2(cell.X * grid.Y, cell.Y * grid.X + bottomPadding + topPadding);
    }

    /// <summary>The (rows, columns) that n items fill.</summary>
    private Vector2 getRectByNum(int n) => Vertical
        ? new Vector2(MathF.Ceiling(n / m_Page.Y), m_Page.Y)
        : new Vector2(m_Page.X, MathF.Ceiling(n / m_Page.X));

    /// <summary>Where the view of a data index sits, from the content's top-left corner.</summary>
    public Vector2 getPosByIndex(int index)
    {
        var cell = CellSize;
        if (Vertical)
        {
            var columns = (int)m_InstantiateSize.Y;
            return new Vector2(cell.X * (index % columns), -topPadding - index / columns * cell.Y);
        }
        var rows = (int)m_InstantiateSize.X;
        return new Vector2(index / rows * cell.X, -(cell.Y * (index % rows)));
    }

    private float LastOffset()
    {
        var grid = getRectByNum(Count);
        var needed = Vertical ? grid.X : grid.Y;
        var perPage = Vertical ? m_Page.X : m_Page.Y;
        return CellScale * (needed - perPage);
    }

    private void createItem(int k)
    {
        SceneObject view;
        if (m_oldItems.Count > 0)
        {
            view = m_oldItems[0];
            m_oldItems.RemoveAt(0);
        }
        else
        {
            view = m_Cell!.Instantiate(Object, activate: false);
        }
        var corner = new Vector2(0, 1);
        view.Rect.AnchorMin = corner;
        view.Rect.AnchorMax = corner;
        view.Rect.Pivot = corner;
        view.Name = "item" + k;
        view.Rect.AnchoredPosition = getPosByIndex(k);
        if (view.GetComponent<Vornel_UILoopItem>() == null) view.AddComponent<Vornel_UILoopItem>();
        m_InstantiateItems.Add(view);
        view.SetActive(true);
    }

    private void removeItem(SceneObject view)
    {
        view.SetActive(false);
        m_oldItems.Add(view);
    }

    private void moveItemToIndex(SceneObject view, int index)
    {
        view.Rect.AnchoredPosition = getPosByIndex(index);
        updateItem(view, index);
    }

    private void updateItem(SceneObject view, int index)
    {
        var active = index >= 0 && index < Count;
        view.SetActive(active);
        if (!active || view.GetComponent<Vornel_UILoopItem>() is not { } item) return;
        item.UpdateItem(index, view);
        var data = m_Datas![index];
        item.Data(data);
        item.SetSelected(selectedObject != null && Equals(data, selectedObject));
        if (view.GetComponent<Button>() is { } button && onSelectedEvent.ListenerCount > 0 && !addClickEventList.Contains(button))
            AddSelectionListener(button, item);
    }

    // Its own method: a lambda in the binding above would make its closure on every binding.
    private void AddSelectionListener(Button button, Vornel_UILoopItem item)
    {
        addClickEventList.Add(button);
        button.OnClick.AddListener(() => OnTapped(item));
    }

    private void OnTapped(Vornel_UILoopItem item)
    {
        if (onSelectedEvent.ListenerCount == 0) return;
        if (selectedItem != null && selectedItem != item) selectedItem.SetSelected(false);
        selectedItem = item;
        selectedObject = item.GetData();
        item.SetSelected(true);
        onSelectedEvent.Invoke(item);
    }

    protected override void Update()
    {
        if (isFirst)
        {
            isFirst = false;
            return;
        }
        var lineLength = LineLength;
        var views = m_InstantiateItems.Count;
        var c = CellScale;
        if (m_Datas == null || views == 0 || lineLength <= 0 || lineLength > views || c <= 0) return;
        var sign = Vertical ? -1f : 1f;
        var p = (Vertical ? Rect.AnchoredPosition.Y : Rect.AnchoredPosition.X) * sign;
        var last = LastOffset();

        // Forward only once the content is two lines past the current first line, back only once it
        // is within one line again, so a small movement never recycles a line back and forth.
        while (p - m_PrevPos < -2 * c)
        {
            if (m_PrevPos <= -last) break;
            m_PrevPos -= c;
            for (var k = 0; k < lineLength; k++)
            {
                var v = m_InstantiateItems[0];
                m_InstantiateItems.RemoveAt(0);
                m_InstantiateItems.Add(v);
            }
            var total = m_InstantiateItems.Count;
            for (var k = 0; k < lineLength; k++)
                moveItemToIndex(m_InstantiateItems[total - lineLength + k], m_CurrentIndex * lineLength + total + k);
            m_CurrentIndex++;
        }
        while (p - m_PrevPos > -c && MathF.Round(m_PrevPos) < 0)
        {
            m_CurrentIndex--;
            m_PrevPos += c;
            if (m_CurrentIndex < 0) break;
            for (var k = 0; k < lineLength; k++)
            {
                var v = m_InstantiateItems[^1];
                m_InstantiateItems.RemoveAt(m_InstantiateItems.Count - 1);
                m_InstantiateItems.Insert(0, v);
            }
            for (var k = 0; k < lineLength; k++) moveItemToIndex(m_InstantiateItems[k], m_CurrentIndex * lineLength + k);
        }
    }
}
