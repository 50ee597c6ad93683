using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>The configuration of a sub-chapter slot on the chapter card template; it hands its fields to the slot it attaches.</summary>
public sealed class WordVornel_ChapterItem : Component
{
    public Image? itemName;
    public Text? itemNumber;
    public Image? itemNumberBack;
    public Icon? play;
    public Button? button;
    public IconKind playUnactive = IconKind.Lock;
    public Text? processText;
    public Text? subWorldName;
    public int world;
    public int subWorld;

    public Vornel_ChapterItem? item;

    protected override void Awake()
    {
        item = Object.AddComponent(new Vornel_ChapterItem
        {
            itemName = itemName,
            itemNumber = itemNumber,
            itemNumberBack = itemNumberBack,
            play = play,
            button = button,
            playUnactive = playUnactive,
            processText = processText,
            subWorldName = subWorldName,
            Vornel_world = world,
            Vornel_subWorld = subWorld,
        });
    }
}
