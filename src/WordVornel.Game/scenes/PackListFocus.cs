using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The pack list for the keyboard ring: every pack's row in order and, after the unfolded pack's
/// row, its levels; locked packs and levels are passed by. A row is found in whichever recycled
/// view shows it now; the ring sits inside a row's card, which the row clips at its edges.
/// </summary>
public sealed class PackListFocus : IListFocusItems
{
    /// <summary>Room kept between a ringed row or level and the edge of the view.</summary>
    public const float VIEW_MARGIN = 16f;
    /// <summary>A key's row times this, plus 1 + the level's place for a level (0 for the row itself).</summary>
    private const long ROW = 1000;
    /// <summary>The ring of a row is drawn this far inside its card.</summary>
    public const float ROW_RING_INSET = 6f;

    private readonly ScrollList list;

    public PackListFocus(ScrollList list) => this.list = list;

    private FoldingList? Engine => list.listEngine;

    /// <summary>The unfolded row and its level count; (-1, 0) when none is.</summary>
    private (int Row, int Levels) Open
    {
        get
        {
            var row = Engine?.ExpandedIndex ?? -1;
            return row >= 0 && row < list.rows.Count ? (row, list.rows[row].levels.Count) : (-1, 0);
        }
    }

    public int Count => list.rows.Count + Open.Levels;

    private (int Row, int Level) Locate(int index)
    {
        var (open, levels) = Open;
        if (index < 0 || index >= Count) return (-1, -1);
        if (open < 0 || index <= open) return (index, -1);
        if (index <= open + levels) return (open, index - open - 1);
        return (index - levels, -1);
    }

    public long KeyAt(int index)
    {
        var (row, level) = Locate(index);
        return row < 0 ? -1 : row * ROW + level + 1;
    }

    public int IndexOf(long key)
    {
        if (key < 0) return -1;
        var row = (int)(key / ROW);
        var level = (int)(key % ROW) - 1;
        if (row >= list.rows.Count) return -1;
        var (open, levels) = Open;
        if (level >= 0) return row == open && level < levels ? open + 1 + level : -1;
        return open >= 0 && row > open ? row + levels : row;
    }

    public long Fallback(long key) => key < 0 ? -1 : key / ROW * ROW;

    public bool Usable(int index)
    {
        var (row, level) = Locate(index);
        if (row < 0) return false;
        var part = list.rows[row];
        return level < 0 ? !Vornel_Global.IsChapterLocked(part.id - 1) : !Vornel_Global.IsLevelLocked(part.levels[level].id);
    }

    public Button? ViewOf(int index)
    {
        var (row, level) = Locate(index);
        if (row < 0 || Engine?.ViewOf(row)?.GetComponent<PackListItem>() is not { } view) return null;
        if (level < 0) return view.rowButton;
        return level < view.activeLevelListItems.Count ? view.activeLevelListItems[level].itemButton : null;
    }

    public float RingMargin(int index) => Locate(index).Level < 0 ? -ROW_RING_INSET : KeyboardFocus.RING_MARGIN;

    public void ShowItem(int index)
    {
        var (row, level) = Locate(index);
        if (row < 0 || Engine is not { } engine || list.packListContainer is not { } content) return;
        var top = engine.TopOf(row);
        var height = PackRowTemplate.HeadHeight;
        if (level >= 0)
        {
            var columns = Math.Max(1, list.levelColumns);
            var step = LevelListItemTemplate.Size.Y + PackRowTemplate.LevelItemSpacing.Y;
            top += PackRowTemplate.RowHeight + level / columns * step;
            height = LevelListItemTemplate.Size.Y;
        }
        var view = engine.ViewportHeight;
        var y = content.AnchoredPosition.Y;
        if (top - VIEW_MARGIN < y) y = top - VIEW_MARGIN;
        else if (top + height + VIEW_MARGIN > y + view) y = top + height + VIEW_MARGIN - view;
        y = Math.Clamp(y, 0, Math.Max(0, engine.ContentHeight - view));
        list.packListScrollRect?.StopMovement();
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
    }
}
