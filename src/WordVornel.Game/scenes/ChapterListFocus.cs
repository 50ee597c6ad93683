using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The chapter overview's slots for the keyboard ring: every sub-chapter slot of every card in
/// order, locked ones passed by. A slot is found in whichever recycled card view shows its card
/// now, and the list scrolls its card line into view.
/// </summary>
public sealed class ChapterListFocus : IListFocusItems
{
    /// <summary>Room kept between a ringed card and the edge of the view.</summary>
    public const float VIEW_MARGIN = 16f;

    private readonly Vornel_ChapterScene scene;
    private int[] firstItemOfCard = [];
    private int cardsSeen = -1;
    private int count;

    public ChapterListFocus(Vornel_ChapterScene scene) => this.scene = scene;

    private List<ChapterCard> Cards => scene.cards;

    public int Count
    {
        get
        {
            Index();
            return count;
        }
    }

    // The cards are made once, when the scene starts; the running totals are made once after that.
    private void Index()
    {
        if (cardsSeen == Cards.Count) return;
        cardsSeen = Cards.Count;
        firstItemOfCard = new int[Cards.Count];
        count = 0;
        for (var c = 0; c < Cards.Count; c++)
        {
            firstItemOfCard[c] = count;
            count += Cards[c].count;
        }
    }

    private (int Card, int Slot) Locate(int index)
    {
        Index();
        if (index < 0 || index >= count) return (-1, -1);
        int lo = 0, hi = firstItemOfCard.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (firstItemOfCard[mid] <= index) lo = mid;
            else hi = mid - 1;
        }
        return (lo, index - firstItemOfCard[lo]);
    }

    public long KeyAt(int index)
    {
        var (c, k) = Locate(index);
        return c < 0 ? -1 : Key(Cards[c].world, Cards[c].firstSubWorld + k);
    }

    private static long Key(int world, int subWorld) => (long)world << 32 | (uint)subWorld;

    public int IndexOf(long key)
    {
        Index();
        for (var c = 0; c < Cards.Count; c++)
        {
            var card = Cards[c];
            var first = Key(card.world, card.firstSubWorld);
            if (key >= first && key < first + card.count) return firstItemOfCard[c] + (int)(key - first);
        }
        return -1;
    }

    public bool Usable(int index)
    {
        var (c, k) = Locate(index);
        return c >= 0 && Places.OfSubChapter(Cards[c].world, Cards[c].firstSubWorld + k) != PlaceState.Locked;
    }

    public Button? ViewOf(int index)
    {
        var (c, k) = Locate(index);
        if (c < 0 || scene.chapterList is not { } list) return null;
        foreach (var view in list.m_InstantiateItems)
        {
            if (!view.ActiveSelf || view.GetComponent<Vornel_UILoopItem>() is not { } item || item.itemIndex != c) continue;
            return item.item is { } chapter && k < chapter.items.Length ? chapter.items[k].GetComponent<Button>() : null;
        }
        return null;
    }

    public void ShowItem(int index)
    {
        var (c, _) = Locate(index);
        if (c >= 0) scene.ShowCard(c, VIEW_MARGIN);
    }

    public float RingMargin(int index) => KeyboardFocus.RING_MARGIN;

    public long Fallback(long key) => -1;
}
