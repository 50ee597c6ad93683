using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>The configuration of the level-grid button template; it hands its fields to the level item it attaches.</summary>
public sealed class Vornel_LevelButton : Component
{
    public Text? levelText;
    public int world;
    public int subWorld;
    public int level;
    /// <summary>The centre of the miniature pan; letters are placed in its units.</summary>
    public RectTransform? centerPoint;
    /// <summary>The pan's disc, painted with the sprite of the level's state.</summary>
    public Image? background;
    public StateLook solvedSprite = SelectionLook.Solved;
    public StateLook currentSprite = SelectionLook.Current;
    public StateLook lockedSprite = SelectionLook.Locked;
    /// <summary>The badge that marks the state by its shape, and its disc.</summary>
    public Icon? mark;
    public Image? markBack;

    public Vornel_LevelItem? item;

    protected override void Awake()
    {
        item = Object.AddComponent(new Vornel_LevelItem
        {
            levelText = levelText,
            LevelItem_world = world,
            LevelItem_subWorld = subWorld,
            LevelItem_level = level,
            centerPoint = centerPoint,
            background = background,
            solvedSprite = solvedSprite,
            currentSprite = currentSprite,
            lockedSprite = lockedSprite,
            mark = mark,
            markBack = markBack,
        });
    }
}
