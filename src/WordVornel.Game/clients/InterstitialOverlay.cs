using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game.Clients;

/// <summary>
/// A full-window interstitial: an advertisement card, a countdown, and a close button once the
/// countdown has run out. Its times are real seconds, so a paused game does not stall the ad.
/// It owns every key while it shows: Escape or Enter closes it once it can be closed and does
/// nothing before (nothing under the ad hears them); Tab rings its buttons.
/// </summary>
public sealed class InterstitialOverlay : Component, IKeyLayer
{
    public const string TITLE = "Advertisement";

    private double shownAt;
    private bool finished;
    private int shownSeconds = -1;

    public double Seconds;
    public Text? Countdown;
    public Button? Close;
    public Button? Learn;
    public Action? Clicked;
    /// <summary>Once, when the player closes the ad.</summary>
    public Action? Closed;

    public bool CanClose => Close != null && Close.Object.ActiveSelf;

    public static InterstitialOverlay Build(GameHost host, double seconds)
    {
        var root = AdOverlayCanvas.Build(host, "InterstitialAd", Tr.T(TITLE), new Vector2(600, 820), out var card);
        root.SetActive(false);
        AdOverlayCanvas.Artwork(card, 90, new Vector2(520, 360), IconKind.Star);
        AdOverlayCanvas.Line(card, "Headline", "Letter Garden", 480, Theme.TitleSize, Theme.DialogBody, bold: true);
        AdOverlayCanvas.Line(card, "Tagline", Tr.T("Grow words, one petal at a time"), 560, Theme.BodySize, Theme.DialogHint);
        var learn = UiBuilder.Button(card, "AdLearnMore", Tr.T("Learn more"), new Vector2(320, 84), Theme.ButtonPrimary, Color.White);
        learn.Rect.Place(new Vector2(0.5f, 0), new Vector2(320, 84), new Vector2(0, 110), new Vector2(0.5f, 0.5f));
        var countdown = AdOverlayCanvas.Line(card, "Countdown", "", 770, Theme.SmallSize, Theme.DialogHint);
        var close = AdOverlayCanvas.CloseButton(card);
        close.Object.SetActive(false);

        var overlay = root.AddComponent<InterstitialOverlay>();
        overlay.Seconds = seconds;
        overlay.Countdown = countdown;
        overlay.Close = close;
        overlay.Learn = learn;
        learn.OnClick.AddListener(() => overlay.Clicked?.Invoke());
        close.OnClick.AddListener(overlay.Finish);
        root.SetActive(true);
        return overlay;
    }

    public int KeyRank => KeyRanks.Ad;

    public object? KeyHolder => finished || Object.IsPendingDestroy || !Object.ActiveInHierarchy ? null : this;

    protected override void Awake()
    {
        shownAt = Host.Time.RealTime;
        Host.Keys.Add(this);
        Refresh();
    }

    protected override void OnDestroy() => Host.Keys.Remove(this);

    private int ringed = -1;
    private Image? ring;

    protected override void Update()
    {
        Refresh();
        AdOverlayCanvas.Keys(Host, this, Close, Learn, true, ref ringed, ref ring);
    }

    private void Refresh()
    {
        var left = Seconds - (Host.Time.RealTime - shownAt);
        if (left > 0)
        {
            // The text is rebuilt once a second, not every frame.
            var seconds = (int)Math.Ceiling(left - 1e-9);
            if (Countdown != null && seconds != shownSeconds) Countdown.Value = Tr.F("You can close this ad in {0}", seconds);
            shownSeconds = seconds;
            return;
        }
        if (Countdown != null) Countdown.Value = "";
        if (Close != null && !Close.Object.ActiveSelf) Close.Object.SetActive(true);
    }

    private void Finish()
    {
        if (finished) return;
        finished = true;
        Object.Destroy();
        Closed?.Invoke();
    }
}
