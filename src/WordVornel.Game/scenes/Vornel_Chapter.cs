using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>A chapter card of the overview: the place's name and a row of sub-chapter slots.</summary>
public sealed class Vornel_Chapter : Component
{
    public Text? name;
    /// <summary>The slots, each carrying a <see cref="Vornel_ChapterItem"/>; the template fixes how many.</summary>
    public SceneObject[] items = [];
    /// <summary>The small landscape of the card's place.</summary>
    public Look.SceneryBackdrop? picture;

    private Vornel_ChapterItem?[]? slots;

    /// <summary>Shows a card: its name, and one slot per sub-chapter it holds; slots beyond them are hidden.</summary>
    public void Bind(int itemIndex, object? data)
    {
        if (data is not ChapterCard card) return;
        if (name != null) name.Value = PlaceNames.Part(card.name);
        if (picture != null) picture.Place = card.place;
        slots ??= new Vornel_ChapterItem?[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var shown = i < card.count;
            items[i].SetActive(shown);
            if (!shown) continue;
            var slot = slots[i] ??= items[i].GetComponent<Vornel_ChapterItem>();
            if (slot == null) continue;
            slot.texts = card.texts;
            slot.updateData(card.world, card.firstSubWorld + i);
        }
    }
}
