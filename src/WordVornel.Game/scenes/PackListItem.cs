using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// One sub-chapter row of the pack list: its name, a check once it is completed or a play sign
/// while it is current, a lock while it is locked, and the progress of the current one. A tap
/// unfolds it into its levels or folds it again; a locked pack only says it is locked.
/// </summary>
public sealed class PackListItem : Component, IFoldingRow
{
    public const string CHAPTER_LOCKED = "Chapter locked.Please continue your challenge.";
    public const string LEVEL_LOCKED = "Level locked.Please continue your challenge.";

    public Text? packNameText;
    public SceneObject? locked;
    public SceneObject? normal;
    public SceneObject? completedIcon;
    public SceneObject? currentIcon;
    public Text? currentProgress;
    public RectTransform? levelListContent;
    public SubChapter? packInfo;
    public Button? rowButton;
    /// <summary>Points down while folded and up while unfolded.</summary>
    public Icon? chevron;
    public readonly List<LevelListItem> activeLevelListItems = new();
    public FoldingList? list;

    private ViewPool<LevelListItem>? pool;
    private Action<Level>? onSelected;
    private bool bound;
    private int progressDone = -1;
    private int progressLevels = -1;
    private string progressText = "";

    public int SubWorld => (packInfo?.id ?? 0) - 1;

    public void SetLevelListItemPool(ViewPool<LevelListItem> pool) => this.pool = pool;

    public bool IsCurrentPack() => Vornel_Prefs.UnlockedSubChapter == SubWorld;

    public void Setup(object dataObject, bool isExpanded)
    {
        if (dataObject is not SubChapter part) return;
        packInfo = part;
        var j = SubWorld;
        if (packNameText != null)
        {
            packNameText.Value = PlaceNames.Shown(part.name);
            packNameText.Color = Vornel_Global.IsChapterLocked(j) ? SelectionLook.Locked.Ink : Theme.CellLetter;
        }
        completedIcon?.SetActive(Vornel_Global.IsChapterCompleted(j));
        currentIcon?.SetActive(!Vornel_Global.IsChapterCompleted(j));
        locked?.SetActive(Vornel_Global.IsChapterLocked(j));
        normal?.SetActive(!Vornel_Global.IsChapterLocked(j));
        if (currentProgress != null) currentProgress.Value = Vornel_Global.IsCurrentChapter(j) ? Progress(part) : "";
        if (chevron != null) chevron.Kind = isExpanded ? IconKind.ChevronUp : IconKind.ChevronDown;
        if (!bound && rowButton != null)
        {
            bound = true;
            rowButton.OnClick.AddListener(OnItemClicked);
        }
        if (isExpanded) SetupLevelItems();
    }

    /// <summary>"k/n": k is where the unlocked level stands in the pack's list (0 when it is not there).</summary>
    private string Progress(SubChapter part)
    {
        var current = Vornel_Global.GetCurrentLevel();
        var k = 0;
        for (var i = 0; i < part.levels.Count; i++)
        {
            if (part.levels[i].id != current) continue;
            k = i;
            break;
        }
        if (k != progressDone || part.num_levels != progressLevels)
        {
            progressDone = k;
            progressLevels = part.num_levels;
            progressText = ChapterTexts.Format(k, part.num_levels);
        }
        return progressText;
    }

    public void OnItemClicked()
    {
        if (list == null || list.IsAnimating) return;
        if (Vornel_Global.IsChapterLocked(SubWorld))
        {
            Toast(Tr.T(CHAPTER_LOCKED));
            return;
        }
        if (list.IsExpanded(Object)) CollapseHandler();
        else ExpandHandler();
    }

    public void ExpandHandler()
    {
        if (list == null || levelListContent == null) return;
        SetupLevelItems();
        if (list.Expand(Object, LevelsHeight()) && chevron != null) chevron.Kind = IconKind.ChevronUp;
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
    }

    public void CollapseHandler()
    {
        if (list == null) return;
        if (list.Collapse(Object) && chevron != null) chevron.Kind = IconKind.ChevronDown;
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
    }

    /// <summary>How many levels stand side by side when the pack unfolds.</summary>
    public void SetLevelColumns(int columns)
    {
        if (levelListContent?.Object.GetComponent<GridLayoutGroup>() is { } grid && grid.ConstraintCount != columns) grid.ConstraintCount = columns;
    }

    /// <summary>The height of the unfolded levels as they are laid out now.</summary>
    public float LevelsHeight()
    {
        if (levelListContent == null) return 0;
        LayoutRebuilder.ForceRebuildLayoutImmediate(levelListContent);
        return levelListContent.Size.Y;
    }

    public void OnFolded() => ReturnLevelItems();

    public void OnRemoved() => ReturnLevelItems();

    private void SetupLevelItems()
    {
        ReturnLevelItems();
        if (pool == null || packInfo == null || levelListContent == null) return;
        onSelected ??= OnLevelSelected;
        foreach (var level in packInfo.levels)
        {
            var item = pool.Get(levelListContent.Object);
            item.Setup(level);
            item.OnLevelItemSelected = onSelected;
            activeLevelListItems.Add(item);
        }
    }

    private void ReturnLevelItems()
    {
        if (pool != null)
            foreach (var item in activeLevelListItems) pool.Return(item);
        activeLevelListItems.Clear();
    }

    private void OnLevelSelected(Level level)
    {
        if (Vornel_Global.IsLevelLocked(level.id))
        {
            Toast(Tr.T(LEVEL_LOCKED));
            return;
        }
        if (packInfo == null) return;
        // The whole triple: after a daily puzzle the played chapter still holds the daily's -1.
        Vornel_GameState.currentWorld = 0;
        Vornel_GameState.currentLevel = packInfo.levels.IndexOf(level);
        Vornel_GameState.currentSubWorld = SubWorld;
        Vornel_GameState.currentSubWorldName = packInfo.name;
        Vornel_Utils.LoadScene(SceneIndex.Game, true);
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
        Vornel_MusicManager.instance?.Play(Vornel_MusicManager.RandomMain(GameServices.Of(Host).Random));
    }

    private void Toast(string message)
    {
        if (Vornel_PlatformManager.Instance is { } platform) platform.ShowToast(message);
        else Host.Log.Info(message);
    }
}
