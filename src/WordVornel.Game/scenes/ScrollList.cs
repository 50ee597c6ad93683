using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The pack list: a row per sub-chapter, from the first to ten past the unlocked one, in a
/// virtualised list that unfolds one row at a time into its levels. The level items come from a
/// pool that lives with the list.
/// </summary>
public sealed class ScrollList : Component
{
    /// <summary>Rows shown past the unlocked sub-chapter.</summary>
    public const int ROWS_AHEAD = 10;

    public ScrollView? packListScrollRect;
    public RectTransform? packListContainer;
    public Template? packListItemTemplate;
    public Template? levelListItemTemplate;
    /// <summary>Seconds of the unfold and of the fold.</summary>
    public float unfoldDuration = 0.5f;
    /// <summary>Space between the rows and the sides of the list.</summary>
    public float sideMargin;
    /// <summary>Levels side by side in an unfolded pack: three in portrait, more in a wide window.</summary>
    public int levelColumns = PackRowTemplate.LevelColumns;

    public FoldingList? listEngine;
    public ViewPool<LevelListItem>? levelItemPool;
    public readonly List<SubChapter> rows = new();

    protected override void Start()
    {
        Initialize();
        levelItemPool?.ReturnAll();
        listEngine?.ResetToTop();
    }

    public void Initialize()
    {
        if (packListScrollRect == null || packListContainer == null || packListItemTemplate == null || levelListItemTemplate == null)
        {
            Host.Log.Error("the pack list cannot show its packs: its scroll view, container or templates are missing");
            return;
        }
        rows.Clear();
        var parts = Vornel_Global.SubChapters;
        var most = Vornel_Prefs.UnlockedSubChapter + ROWS_AHEAD;
        for (var i = 0; parts != null && i < parts.Count && i < most; i++) rows.Add(parts[i]);
        levelItemPool = new ViewPool<LevelListItem>(levelListItemTemplate, Object, 1);
        listEngine = new FoldingList(rows, packListItemTemplate, packListContainer, packListScrollRect, unfoldDuration, sideMargin);
        var engine = listEngine;
        var pool = levelItemPool;
        listEngine.onRowCreated = view =>
        {
            if (view.GetComponent<PackListItem>() is not { } row) return;
            row.SetLevelListItemPool(pool);
            row.list = engine;
            row.SetLevelColumns(levelColumns);
        };
        listEngine.Layout();
    }

    /// <summary>With true, the rows in view show their data again in place; with false, the list starts again from its top.</summary>
    public void Show(bool back)
    {
        if (back)
        {
            listEngine?.Refresh();
            return;
        }
        levelItemPool?.ReturnAll();
        listEngine?.ResetToTop();
    }

    /// <summary>
    /// Unfolded packs show this many levels side by side from now on; the open pack takes its new
    /// height at once.
    /// </summary>
    public void SetLevelColumns(int columns)
    {
        columns = Math.Max(1, columns);
        if (columns == levelColumns) return;
        levelColumns = columns;
        if (packListContainer == null) return;
        PackListItem? openView = null;
        foreach (var row in packListContainer.Object.GetComponentsInChildren<PackListItem>(includeInactive: true))
        {
            row.SetLevelColumns(columns);
            if (listEngine is { ExpandedIndex: >= 0 } e && e.ViewOf(e.ExpandedIndex) == row.Object) openView = row;
        }
        if (listEngine is not { ExpandedIndex: >= 0 and var open } engine || open >= rows.Count) return;
        engine.SetExpandedHeight(openView?.LevelsHeight() ?? PackRowTemplate.LevelsHeight(rows[open].levels.Count, columns));
    }

    protected override void Update() => listEngine?.Tick(Host.Time.DeltaTime);
}
