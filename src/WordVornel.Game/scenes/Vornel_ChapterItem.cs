using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// One sub-chapter slot of a chapter card: its name, how many of its levels are done, and a mark
/// of its state (a check once solved, a play sign while current, a lock after). A tap starts the
/// game in the sub-chapter; a locked slot cannot be tapped.
/// </summary>
public sealed class Vornel_ChapterItem : Component
{
    /// <summary>The slot's plate.</summary>
    public Image? itemName;
    /// <summary>The sub-chapter's number in the catalogue.</summary>
    public Text? itemNumber;
    /// <summary>The disc under the state mark.</summary>
    public Image? itemNumberBack;
    /// <summary>The state mark.</summary>
    public Icon? play;
    public Button? button;
    public IconKind playUnactive = IconKind.Lock;
    /// <summary>The mark of the current sub-chapter and of a solved one.</summary>
    public IconKind playActive = IconKind.Play;
    public IconKind playDone = IconKind.Check;
    public Text? processText;
    public Text? subWorldName;
    public int Vornel_world;
    public int Vornel_subWorld;
    /// <summary>The overview's texts, handed over by the card that binds this slot.</summary>
    public ChapterTexts? texts;

    private bool clickBound;

    public void updateData(int world, int subWorld)
    {
        Vornel_world = world;
        Vornel_subWorld = subWorld;
        var n = Vornel_Utils.GetNumLevels(world, subWorld);
        var state = Places.OfSubChapter(world, subWorld);
        var look = SelectionLook.Of(state);
        if (itemName != null) itemName.Color = look.Fill;
        if (itemNumberBack != null) itemNumberBack.Color = look.MarkFill;
        if (play != null) play.Color = look.MarkInk;
        Ink(subWorldName, look.Ink);
        Ink(processText, look.Ink);
        Ink(itemNumber, look.Ink);
        SetColorAlpha(itemNumber, look.Ink.A * 0.7f);
        if (subWorldName != null) subWorldName.Value = texts?.ShortName(subWorld) ?? "";
        if (itemNumber != null) itemNumber.Value = texts?.Number(subWorld) ?? "";

        if (state == PlaceState.Locked)
        {
            if (button != null) button.Interactable = false;
            if (play != null) play.Kind = playUnactive;
            if (processText != null) processText.Value = ChapterTexts.LOCKED_PROGRESS;
        }
        else
        {
            if (button != null) button.Interactable = true;
            if (play != null) play.Kind = state == PlaceState.Current ? playActive : playDone;
            var done = state == PlaceState.Current ? Vornel_Prefs.UnlockedLevel : n;
            if (processText != null) processText.Value = texts?.Progress(world, subWorld, done, n) ?? ChapterTexts.Format(done, n);
        }
        if (button != null && !clickBound)
        {
            button.OnClick.AddListener(OnButtonClick);
            clickBound = true;
        }
    }

    private static void Ink(Text? text, Color color)
    {
        if (text != null) text.Color = color;
    }

    /// <summary>
    /// Plays the slot's sub-chapter: its unlocked level while it is the current one, its first
    /// level when it is solved already.
    /// </summary>
    public void OnButtonClick()
    {
        var state = Places.OfSubChapter(Vornel_world, Vornel_subWorld);
        if (state == PlaceState.Locked) return;
        Vornel_GameState.currentWorld = Vornel_world;
        Vornel_GameState.currentSubWorld = Vornel_subWorld;
        Vornel_GameState.currentSubWorldName = texts?.Name(Vornel_subWorld) is { Length: > 0 } name ? name : subWorldName?.Value ?? "";
        var n = Vornel_Utils.GetNumLevels(Vornel_world, Vornel_subWorld);
        Vornel_GameState.currentLevel = state == PlaceState.Current ? Math.Clamp(Vornel_Prefs.UnlockedLevel, 0, Math.Max(0, n - 1)) : 0;
        Vornel_Utils.LoadScene(SceneIndex.Game, true);
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
    }

    /// <summary>Sets a graphic's alpha, keeping its colour.</summary>
    public static void SetColorAlpha(Graphic? graphic, float alpha)
    {
        if (graphic != null) graphic.Color = graphic.Color.WithAlpha(alpha);
    }
}
