using System.Collections;
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The level list's manager: one button per level of the played sub-chapter, cloned from the
/// level-button template into the scrolled content, and, for the unlocked sub-chapter, the
/// content scrolled so the unlocked level sits in the middle of the view.
/// </summary>
public sealed class Vornel_LevelManager : Vornel_BaseManager
{
    public SceneObject? mainUI;
    public RectTransform? scrollContent;
    public ScrollView? scrollRect;

    protected override void Start()
    {
        base.Start();
        var template = Vornel_MonoUtils.instance?.levelButton;
        if (template == null || scrollContent == null)
        {
            Host.Log.Error("the level list cannot show its levels: the level-button template or the scrolled content is missing");
            return;
        }
        var n = Vornel_Utils.GetNumLevels(Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld);
        for (var i = 0; i < n; i++)
        {
            var button = template.Instantiate(scrollContent.Object);
            button.Rect.LocalScale = Vector2.One;
            button.Rect.LocalRotation = 0;
        }
        StartRoutine(UpdateGrid());
    }

    /// <summary>Waits for the layout to place the buttons, then centres the unlocked one.</summary>
    private IEnumerator UpdateGrid()
    {
        yield return Wait.EndOfFrame;
        if (Vornel_GameState.currentWorld != Vornel_Prefs.UnlockedChapter || Vornel_GameState.currentSubWorld != Vornel_Prefs.UnlockedSubChapter) yield break;
        var content = scrollContent!;
        var index = Vornel_Prefs.UnlockedLevel;
        if (index < 0 || index >= content.Object.ChildCount || scrollRect == null) yield break;
        var y = content.Object.GetChild(index).Rect.LocalPosition.Y;
        var h = (scrollRect.Viewport ?? scrollRect.Rect).Size.Y;
        var H = content.Size.Y;
        // The content's top at the view's top is 0; past H - h the end of the content would leave the view.
        var target = Math.Clamp(-0.5f * h - y, 0, Math.Max(0, H - h));
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, target);
    }

    // The level list's own counters; no screen reads them, and they are apart from the unlocked position.
    public static int GetCurrentLevel() => Vornel_Prefs.LevelListCurrentLevel;
    public static void SetCurrentLevel(int level) => Vornel_Prefs.LevelListCurrentLevel = level;
    public static int GetUnlockLevel() => Vornel_Prefs.LevelListUnlockedLevel;
    public static void SetUnlockLevel(int level) => Vornel_Prefs.LevelListUnlockedLevel = level;
    public static int GetMovedLevel() => Vornel_Prefs.LevelListMovedLevel;
    public static void SetMovedLevel(int value) => Vornel_Prefs.LevelListMovedLevel = value;
    public static int GetNumStar(int level, int defaultStar) => Vornel_Prefs.GetNumStarLevel(level, defaultStar);
    public static void SetNumStar(int level, int value) => Vornel_Prefs.SetInt(Vornel_Prefs.NumStarLevelKey(level), Math.Max(GetNumStar(level, 0), value));
}
