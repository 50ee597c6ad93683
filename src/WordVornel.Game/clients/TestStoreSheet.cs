using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game.Clients;

/// <summary>
/// The test store's confirm sheet, above the dialogs: it says that no money is charged, names the
/// product and its price, and answers once with Buy or Cancel (Escape). It asks for nothing else:
/// no card, no account. Buy takes a click, or Enter or Space pressed once the sheet has been up
/// for <see cref="KEY_BUY_DELAY"/> seconds: a key meant for what was there before never buys.
/// </summary>
public sealed class TestStoreSheet : Component, IKeyLayer
{
    public const string NAME = "TestStoreSheet";
    public const string TITLE = "Test Store";
    public const string NOTICE = "Test store: no money is charged";
    public const string BUY = "Buy";
    public const string CANCEL = "Cancel";
    public const string BUY_BUTTON = "TestStoreBuy";
    public const string CANCEL_BUTTON = "TestStoreCancel";
    public static readonly Vector2 CardSize = new(600, 620);
    /// <summary>Real seconds the sheet shows before Enter or Space may press Buy.</summary>
    public const double KEY_BUY_DELAY = 0.75;

    private Action<bool>? answer;
    private double shownAt;

    public Text? ProductTitle;
    public Text? Price;

    public static TestStoreSheet Show(GameHost host, ProductMetadata product, Action<bool> answer)
    {
        var root = AdOverlayCanvas.Build(host, NAME, Tr.T(TITLE), CardSize, out var card, AdOverlayCanvas.SHEET_SORTING_ORDER);
        root.SetActive(false);
        AdOverlayCanvas.Line(card, "Notice", Tr.T(NOTICE), 74, Theme.BodySize, Theme.PreviewAnswer, bold: true);
        UiBuilder.Icon(card, "Cart", IconKind.Cart, 96, Theme.Accent).Rect.Place(new Vector2(0.5f, 1), new Vector2(96), new Vector2(0, -190), new Vector2(0.5f, 0.5f));
        var title = AdOverlayCanvas.Line(card, "ProductTitle", product.localizedTitle, 250, Theme.TitleSize, Theme.DialogBody, bold: true);
        var description = UiBuilder.Label(card, "ProductDescription", product.localizedDescription, Theme.SmallSize + 2, Theme.DialogHint);
        description.Rect.Place(new Vector2(0.5f, 1), new Vector2(CardSize.X - 80, 64), new Vector2(0, -322), new Vector2(0.5f, 1));
        var price = AdOverlayCanvas.Line(card, "Price", product.localizedPriceString, 392, Theme.TitleSize + 4, Theme.CoinRim, bold: true);

        var size = new Vector2(240, 88);
        var cancel = UiBuilder.Button(card, CANCEL_BUTTON, Tr.T(CANCEL), size, Theme.ButtonSecondary, Color.White);
        cancel.Rect.Place(new Vector2(0.5f, 0), size, new Vector2(-135, 50 + size.Y / 2), new Vector2(0.5f, 0.5f));
        var buy = UiBuilder.Button(card, BUY_BUTTON, Tr.T(BUY), size, Theme.ButtonPrimary, Color.White, IconKind.Check);
        buy.Rect.Place(new Vector2(0.5f, 0), size, new Vector2(135, 50 + size.Y / 2), new Vector2(0.5f, 0.5f));

        var sheet = root.AddComponent(new TestStoreSheet { answer = answer, ProductTitle = title, Price = price });
        buy.OnClick.AddListener(sheet.Buy);
        cancel.OnClick.AddListener(sheet.Cancel);
        root.SetActive(true);
        host.Log.Info($"test store sheet: {product.localizedTitle} for {product.localizedPriceString}");
        return sheet;
    }

    public int KeyRank => KeyRanks.PurchaseSheet;

    public object? KeyHolder => answer == null || Object.IsPendingDestroy || !Object.ActiveInHierarchy ? null : this;

    /// <summary>Enter and Space buy from now on.</summary>
    public bool KeysMayBuy => Host.Time.RealTime - shownAt >= KEY_BUY_DELAY;

    protected override void Awake()
    {
        shownAt = Host.Time.RealTime;
        Host.Keys.Add(this);
    }

    protected override void OnDestroy() => Host.Keys.Remove(this);

    protected override void Update()
    {
        var keys = Host.Keys;
        if (keys.TryUse(this, Key.Escape))
        {
            Cancel();
            return;
        }
        if (!keys.TryUse(this, Key.Enter) && !keys.TryUse(this, Key.Space)) return;
        if (KeysMayBuy) Buy();
        else Host.Log.Info("test store sheet: a key came before the sheet could be read; it buys nothing");
    }

    public void Buy() => Answer(true);

    public void Cancel() => Answer(false);

    /// <summary>Takes the sheet away without an answer (its store is going away).</summary>
    public void Dismiss()
    {
        answer = null;
        if (!Object.IsPendingDestroy) Object.Destroy();
    }

    private void Answer(bool buy)
    {
        if (answer is not { } once) return;
        answer = null;
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
        Object.Destroy();
        once(buy);
    }
}
