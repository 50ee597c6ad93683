using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// One level of the level grid: its index is its place among its siblings, its chapter and
/// sub-chapter are the played ones. Before the unlocked position it shows as solved, at it as
/// current, after it as locked and untouchable. A click plays that level.
/// </summary>
public sealed class LevelGridButton : Vornel_ButtonHelper
{
    public enum State { Solved, Current, Locked }

    public Text? levelText;
    public Image? background;
    public Image? border;
    public Image? badge;
    public Icon? badgeIcon;
    public Icon? lockIcon;

    public int world, subWorld, level;
    public State state;
    public Vornel_GameLevel? gameLevel;

    protected override void Start()
    {
        base.Start();
        world = Vornel_GameState.currentWorld;
        subWorld = Vornel_GameState.currentSubWorld;
        level = Object.SiblingIndex;
        gameLevel = Vornel_Utils.Load(world, subWorld, level);
        state = StateOf(world, subWorld, level);
        Show();
    }

    /// <summary>Where a position stands against the unlocked one, compared as (world, sub-chapter, level).</summary>
    public static State StateOf(int world, int subWorld, int level)
    {
        var order = Compare(world, subWorld, level, Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel);
        return order < 0 ? State.Solved : order == 0 ? State.Current : State.Locked;
    }

    private static int Compare(int w, int s, int l, int uw, int us, int ul) =>
        w != uw ? w.CompareTo(uw) : s != us ? s.CompareTo(us) : l.CompareTo(ul);

    private void Show()
    {
        var number = gameLevel?.level ?? 0;
        if (levelText != null) levelText.Value = number > 0 ? number.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        var (fill, ink) = state switch
        {
            State.Solved => (Theme.CellShown, Theme.CellLetter),
            State.Current => (Theme.Accent, Color.White),
            _ => (Theme.CellHidden, Theme.TextOnBackdrop.WithAlpha(0.55f)),
        };
        if (background != null) background.Color = fill;
        if (border != null) border.Enabled = state != State.Solved;
        if (levelText != null) levelText.Color = ink;
        badge?.Object.SetActive(state == State.Solved);
        lockIcon?.Object.SetActive(state == State.Locked);
        if (levelText != null && state == State.Locked)
        {
            // Under the lock, small: the number is there to be read, not to be pressed.
            levelText.FontSize = Theme.SmallSize + 2;
            levelText.Alignment = TextAnchor.LowerCenter;
            levelText.Rect.Stretch(0, 14, 0, 0);
        }
        if (button != null) button.Interactable = state != State.Locked;
        // A level missing from the catalogue cannot be played, whatever the unlocked position says.
        if (button != null && number == 0) button.Interactable = false;
    }

    public override void OnButtonClick()
    {
        if (state == State.Locked || gameLevel is not { level: > 0 }) return;
        Vornel_GameState.currentLevel = level;
        Vornel_Utils.LoadScene(SceneIndex.Game, true);
        base.OnButtonClick();
        Vornel_MusicManager.instance?.Play(Vornel_MusicManager.RandomMain(GameServices.Of(Host).Random));
    }
}
