using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// A row of the pack list: a white card (a glass one with a lock while the pack is locked) with
/// the pack's state mark, its name, the current pack's progress and a chevron; under it, the grid
/// its levels unfold into, clipped by the row while it opens and closes.
/// </summary>
public static class PackRowTemplate
{
    public const string NAME = "packListItem";
    public const float HeadHeight = 112f;
    /// <summary>A folded row: the head and the gap under it.</summary>
    public const float RowHeight = HeadHeight + 16f;
    public static readonly Vector2 LevelItemSpacing = new(16, 14);
    public const int LevelColumns = 3;
    private const float MarkSide = 64f;
    private const float MarkInset = 28f;

    /// <summary>The height of a pack's unfolded levels in this many columns, as the row's grid lays them out.</summary>
    public static float LevelsHeight(int levels, int columns)
    {
        var lines = (levels + Math.Max(1, columns) - 1) / Math.Max(1, columns);
        return lines == 0 ? LevelsBottomPadding : lines * LevelListItemTemplate.Size.Y + (lines - 1) * LevelItemSpacing.Y + LevelsBottomPadding;
    }

    public const float LevelsBottomPadding = 24f;

    public static Template Register(GameHost host) => host.Templates.Get(NAME) ?? host.Templates.Register(NAME, Build);

    private static void Build(SceneObject o)
    {
        o.Rect.SizeDelta = new Vector2(Theme.DesignWidth - 2 * SelectionLook.Margin, RowHeight);
        o.AddComponent<RectMask>();

        var head = new SceneObject(o.Host, "Head", o);
        head.Rect.AnchorMin = new Vector2(0, 1);
        head.Rect.AnchorMax = Vector2.One;
        head.Rect.Pivot = new Vector2(0.5f, 1);
        head.Rect.SizeDelta = new Vector2(0, HeadHeight);
        var hit = head.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = head.AddComponent<Button>();

        var normal = UiBuilder.Filling(head, "Normal");
        var card = normal.AddComponent<Image>();
        card.Set(SpriteShape.RoundedRect, Color.White, SelectionLook.CardCorner);
        card.ShadowColor = Theme.Shadow;
        card.ShadowOffset = new Vector2(0, -5);
        card.RaycastTarget = false;
        button.TargetGraphic = card;
        var completed = StateMark.AtLeft(normal, "CompletedIcon", SelectionLook.Solved, MarkSide, MarkSide / 2, MarkInset);
        var current = StateMark.AtLeft(normal, "CurrentIcon", SelectionLook.CurrentOnWhite, MarkSide, MarkSide / 2, MarkInset);
        var chevron = UiBuilder.Icon(normal, "Chevron", IconKind.ChevronDown, 30, Theme.DialogHint);
        chevron.Rect.Place(new Vector2(1, 0.5f), new Vector2(30), new Vector2(-30, 0), new Vector2(1, 0.5f));

        var locked = UiBuilder.Filling(head, "Locked");
        var glass = locked.AddComponent<Image>();
        glass.Set(SpriteShape.RoundedRect, SelectionLook.Locked.Fill, SelectionLook.CardCorner);
        glass.RaycastTarget = false;
        var lockBorder = UiBuilder.Filling(locked, "Border").AddComponent<Image>();
        lockBorder.Set(SpriteShape.Outline, SelectionLook.GlassBorder, SelectionLook.CardCorner);
        lockBorder.Thickness = 2;
        lockBorder.RaycastTarget = false;
        StateMark.AtLeft(locked, "LockIcon", SelectionLook.Locked, MarkSide, MarkSide / 2, MarkInset);
        locked.SetActive(false);

        var name = UiBuilder.Label(head, "PackName", "", Theme.BodySize + 2, Theme.CellLetter, TextAnchor.MiddleLeft, bold: true);
        name.Wrap = false;
        name.AutoShrink = true;
        name.MinFontSize = Theme.SmallSize;
        name.Rect.Stretch(112, 0, 150, 0);

        var progress = UiBuilder.Label(head, "CurrentProgress", "", Theme.BodySize, SelectionLook.PackProgress, TextAnchor.MiddleRight, bold: true);
        progress.Wrap = false;
        progress.Rect.Place(new Vector2(1, 0.5f), new Vector2(100, 40), new Vector2(-76, 0), new Vector2(1, 0.5f));

        var levels = new SceneObject(o.Host, "LevelListContent", o);
        levels.Rect.AnchorMin = new Vector2(0, 1);
        levels.Rect.AnchorMax = Vector2.One;
        levels.Rect.Pivot = new Vector2(0.5f, 1);
        levels.Rect.SizeDelta = new Vector2(0, 0);
        levels.Rect.AnchoredPosition = new Vector2(0, -RowHeight);
        var grid = levels.AddComponent<GridLayoutGroup>();
        grid.CellSize = LevelListItemTemplate.Size;
        grid.Spacing = LevelItemSpacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = LevelColumns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(0, 0, 0, LevelsBottomPadding);
        grid.FitHeight = true;

        var row = o.AddComponent<PackListItem>();
        row.packNameText = name;
        row.locked = locked;
        row.normal = normal;
        row.completedIcon = completed;
        row.currentIcon = current;
        row.currentProgress = progress;
        row.levelListContent = levels.Rect;
        row.rowButton = button;
        row.chevron = chevron;
    }

}
