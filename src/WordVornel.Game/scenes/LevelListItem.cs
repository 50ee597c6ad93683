using System.Globalization;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// One level of an unfolded pack: "Level n" with a play sign for the unlocked level, a check and a
/// replay arrow for the others, and a lock over a locked one. A locked level's own button cannot
/// be pressed; a tap on its lock says why.
/// </summary>
public sealed class LevelListItem : Component
{
    public const string LEVEL_FORMAT = "Level {0}";

    public Button? itemButton;
    public Text? levelNumberText;
    public SceneObject? normal;
    public SceneObject? locked;
    public SceneObject? finishIcon;
    public SceneObject? playIcon;
    public SceneObject? replayIcon;
    /// <summary>The button on the lock, which only tells the player the level is locked.</summary>
    public Button? lockedButton;
    public Level? levelData;
    public Action<Level>? OnLevelItemSelected;

    private bool bound;

    public void Setup(Level level)
    {
        levelData = level;
        var current = Vornel_Global.GetCurrentLevel();
        var isLocked = Vornel_Global.IsLevelLocked(level.id);
        if (levelNumberText != null)
        {
            levelNumberText.Value = Tr.F(LEVEL_FORMAT, level.id);
            levelNumberText.Color = isLocked ? SelectionLook.Locked.Ink : Theme.CellLetter;
        }
        if (itemButton != null) itemButton.Interactable = !isLocked;
        normal?.SetActive(!isLocked);
        locked?.SetActive(isLocked);
        playIcon?.SetActive(level.id == current);
        finishIcon?.SetActive(level.id != current);
        replayIcon?.SetActive(level.id != current);
        if (bound) return;
        bound = true;
        itemButton?.OnClick.AddListener(OnClicked);
        lockedButton?.OnClick.AddListener(OnClicked);
    }

    public void OnClicked()
    {
        if (levelData != null) OnLevelItemSelected?.Invoke(levelData);
    }
}
