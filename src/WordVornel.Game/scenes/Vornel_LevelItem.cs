using System.Globalization;
using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// One level of the level grid: its number on a miniature of the level's pan, with the letters in
/// the very order the game's pan will show them, painted as solved, current or locked. Its level
/// index is its place among its siblings; its chapter and sub-chapter are the played ones. A
/// click plays the level; a locked level cannot be clicked.
/// </summary>
public sealed class Vornel_LevelItem : Vornel_ButtonHelper
{
    /// <summary>Radius of the miniature pan's circle of letters, in the centre point's units.</summary>
    public const float RADIUS = 40f;
    /// <summary>Letters lean by a whole number of degrees from this to one less than its opposite.</summary>
    public const int TILT = 15;

    public Text? levelText;
    public int LevelItem_world;
    public int LevelItem_subWorld;
    public int LevelItem_level;
    public RectTransform? centerPoint;
    public Image? background;
    public StateLook solvedSprite = SelectionLook.Solved;
    public StateLook currentSprite = SelectionLook.Current;
    public StateLook lockedSprite = SelectionLook.Locked;
    public Icon? mark;
    public Image? markBack;

    public readonly List<Vector2> letterLocalPositions = new();
    public readonly List<Text> letterTexts = new();
    /// <summary>Position k of the miniature shows letter <c>order[k]</c>, as on the game's pan.</summary>
    public readonly List<int> order = new();
    public Vornel_GameLevel? gameLevel;
    public PlaceState state;

    protected override void Start()
    {
        LevelItem_world = Vornel_GameState.currentWorld;
        LevelItem_subWorld = Vornel_GameState.currentSubWorld;
        LevelItem_level = Object.SiblingIndex;
        base.Start();
        gameLevel = Vornel_Utils.Load(LevelItem_world, LevelItem_subWorld, LevelItem_level);
        if (levelText != null) levelText.Value = gameLevel.level > 0 ? gameLevel.level.ToString(CultureInfo.InvariantCulture) : "";
        Load();
        state = Places.OfLevel(LevelItem_world, LevelItem_subWorld, LevelItem_level);
        var sprite = state switch
        {
            PlaceState.Solved => solvedSprite,
            PlaceState.Current => currentSprite,
            _ => lockedSprite,
        };
        sprite.Paint(background, levelText, markBack, mark);
        foreach (var letter in letterTexts) letter.Color = sprite.Ink;
        // A level missing from the catalogue cannot be played, whatever the unlocked position says.
        if (button != null) button.Interactable = state != PlaceState.Locked && gameLevel.level > 0;
    }

    /// <summary>Builds the miniature pan: the level's letters on a circle, position 0 at the top.</summary>
    public void Load()
    {
        letterLocalPositions.Clear();
        letterTexts.Clear();
        order.Clear();
        var letters = (gameLevel?.word ?? "").Trim();
        var m = letters.Length;
        if (m == 0) return;
        for (var k = 0; k < m; k++) letterLocalPositions.Add(Vornel_PanObject.SlotPosition(k, m, RADIUS));
        var template = Vornel_MonoUtils.instance?.letter;
        if (template == null || centerPoint == null)
        {
            Host.Log.Error("the level grid cannot show a level's letters: the letter template or the pan's centre is missing");
            return;
        }
        var random = GameServices.Of(Host).Random;
        for (var i = 0; i < m; i++)
        {
            var o = template.Instantiate(centerPoint.Object);
            o.Rect.LocalScale = Vector2.One;
            o.Rect.LocalRotation = random.Next(-TILT, TILT);
            var t = o.GetComponent<Text>() ?? o.AddComponent<Text>();
            t.Value = char.ToUpperInvariant(letters[i]).ToString();
            t.FontSize = Vornel_ConfigManager.Settings.SelectLevelLetterSize;
            letterTexts.Add(t);
        }
        // The game's pan reads and writes the same order, so both show the letters alike.
        Vornel_PanObject.LoadOrder(LevelItem_world, LevelItem_subWorld, LevelItem_level, m, order);
        for (var i = 0; i < m; i++) letterTexts[i].Rect.LocalPosition = letterLocalPositions[order.IndexOf(i)];
    }

    public override void OnButtonClick()
    {
        if (state == PlaceState.Locked || gameLevel is not { level: > 0 }) return;
        Vornel_GameState.currentLevel = LevelItem_level;
        Vornel_Utils.LoadScene(SceneIndex.Game, true);
        base.OnButtonClick();
        Vornel_MusicManager.instance?.Play(Vornel_MusicManager.RandomMain(GameServices.Of(Host).Random));
    }
}
