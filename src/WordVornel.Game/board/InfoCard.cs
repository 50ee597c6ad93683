using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// A short card above the board and the dialogs: a word and its senses, or the sub-chapter just
/// completed. OK, a tap on the dim, Escape or Enter closes it (some close by themselves); while it
/// shows, the pan does not trace.
/// </summary>
public sealed class InfoCard : Component, IPointerClickHandler, IKeyLayer
{
    public const string NAME = "InfoCard";
    public const string OK = "OK";
    /// <summary>Above the dialogs, below the toast.</summary>
    public const int SORTING_ORDER = DialogFrame.DialogSortingOrder + 50;
    public static readonly Vector2 CardSize = new(600, 460);

    /// <summary>The card on screen, if any.</summary>
    public static InfoCard? Open;

    public string word = "";
    public Text? senses;

    /// <summary>Closes by itself after this many seconds of real time (0: only when asked).</summary>
    public float closeAfter;
    private double shownAt;

    /// <summary>The word's definition card.</summary>
    public static InfoCard Show(GameHost host, string word) => Show(host, BoardLetters.Shown(word.ToUpperInvariant()), DefinitionBook.Describe(word), word);

    public static InfoCard Show(GameHost host, string title, string message, string word = "", float closeAfter = 0)
    {
        Open?.Close();
        var canvas = Canvas.CreateRoot(host, NAME, Theme.DesignWidth, Theme.DesignHeight, SortingLayers.Overlay, SORTING_ORDER);
        canvas.Object.AddComponent<ScreenFillCanvas>();
        var card = SceneCard.Build(canvas.Object, "Panel", title, message, CardSize);
        card.Message.Alignment = TextAnchor.UpperLeft;
        card.Message.Rect.Place(new Vector2(0.5f, 1), new Vector2(CardSize.X - 80, 230), new Vector2(0, -84), new Vector2(0.5f, 1));
        var ok = card.AddButton("CloseButton", Tr.T(OK), IconKind.Check);
        card.Panel.SetActive(true);
        var shown = card.Panel.AddComponent(new InfoCard { word = word, senses = card.Message, closeAfter = closeAfter, shownAt = host.Time.RealTime });
        ok.OnClick.AddListener(shown.Close);
        Open = shown;
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
        return shown;
    }

    public int KeyRank => KeyRanks.Card;

    public object? KeyHolder => Object.IsPendingDestroy || Object.Parent is { IsPendingDestroy: true } ? null : this;

    protected override void Awake() => Host.Keys.Add(this);

    protected override void Update()
    {
        if (Host.Keys.TryUse(this, Key.Escape) || Host.Keys.TryUse(this, Key.Enter)) Close();
        else if (closeAfter > 0 && Host.Time.RealTime - shownAt >= closeAfter) Close();
    }

    // A tap on the dim around the card closes it; the card itself takes its own taps.
    public void OnPointerClick(PointerEventData e)
    {
        if (Host.Ui.Raycast(e.Position) == Object) Close();
    }

    public void Close()
    {
        if (Open == this) Open = null;
        (Object.Parent ?? Object).Destroy();
    }

    protected override void OnDestroy()
    {
        Host.Keys.Remove(this);
        if (Open == this) Open = null;
    }

    internal static void ResetForTests() => Open = null;
}
