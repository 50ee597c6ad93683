using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game.Clients;

/// <summary>
/// A full-window rewarded video: a progress bar and a countdown over a few real seconds. Watched
/// to its end it reports the reward and closes itself; closed early it reports no reward.
/// It owns every key while it shows: Escape presses its close button (no reward), Tab rings its
/// buttons; Enter alone never closes it.
/// </summary>
public sealed class RewardedVideoOverlay : Component, IKeyLayer
{
    public const string TITLE = "Rewarded video";

    private double shownAt;
    private bool finished;
    private int shownSeconds = -1;

    public double Seconds;
    public Image? Progress;
    public Text? Countdown;
    /// <summary>Once, when the overlay goes: true when it was watched to its end.</summary>
    public Action<bool>? Finished;
    public Action? Clicked;
    public Button? Close;
    public Button? Learn;

    private int ringed = -1;
    private Image? ring;

    public double Elapsed => Host.Time.RealTime - shownAt;

    public static RewardedVideoOverlay Build(GameHost host, double seconds)
    {
        var root = AdOverlayCanvas.Build(host, "RewardedVideoAd", Tr.T(TITLE), new Vector2(600, 770), out var card);
        root.SetActive(false);
        AdOverlayCanvas.Artwork(card, 90, new Vector2(520, 320), IconKind.Video);
        AdOverlayCanvas.Line(card, "Headline", Tr.T("Watch to the end for your reward"), 440, Theme.BodySize, Theme.DialogBody, bold: true);

        var track = UiBuilder.Image(card, "ProgressTrack", new Vector2(480, 24), Theme.DialogRow, SpriteShape.RoundedRect, 12);
        track.RaycastTarget = false;
        track.Rect.Place(new Vector2(0.5f, 1), new Vector2(480, 24), new Vector2(0, -520), new Vector2(0.5f, 1));
        var bar = UiBuilder.Filling(track.Object, "Progress").AddComponent<Image>();
        bar.Set(SpriteShape.RoundedRect, Theme.Accent, 12);
        bar.RaycastTarget = false;
        bar.FillAmount = 0;
        var countdown = AdOverlayCanvas.Line(card, "Countdown", "", 560, Theme.HeadingSize, Theme.DialogHint, bold: true);
        var close = AdOverlayCanvas.CloseButton(card);
        var learn = UiBuilder.Button(card, "AdLearnMore", Tr.T("Learn more"), new Vector2(300, 80), Theme.ButtonPrimary, Color.White);
        learn.Rect.Place(new Vector2(0.5f, 0), new Vector2(300, 80), new Vector2(0, 75), new Vector2(0.5f, 0.5f));

        var overlay = root.AddComponent<RewardedVideoOverlay>();
        overlay.Seconds = seconds;
        overlay.Progress = bar;
        overlay.Countdown = countdown;
        overlay.Close = close;
        overlay.Learn = learn;
        close.OnClick.AddListener(() => overlay.Finish(false));
        learn.OnClick.AddListener(() => overlay.Clicked?.Invoke());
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

    protected override void Update()
    {
        if (Refresh())
        {
            Finish(true);
            return;
        }
        AdOverlayCanvas.Keys(Host, this, Close, Learn, false, ref ringed, ref ring);
    }

    /// <summary>Draws the progress; true once the video has played through.</summary>
    private bool Refresh()
    {
        var done = Seconds <= 0 ? 1 : Math.Clamp(Elapsed / Seconds, 0, 1);
        if (Progress != null) Progress.FillAmount = (float)done;
        var seconds = (int)Math.Max(0, Math.Ceiling(Seconds - Elapsed - 1e-9));
        // The text is rebuilt once a second, not every frame.
        if (Countdown != null && seconds != shownSeconds) Countdown.Value = Tr.F("{0} s", seconds);
        shownSeconds = seconds;
        return done >= 1;
    }

    private void Finish(bool watched)
    {
        if (finished) return;
        finished = true;
        Object.Destroy();
        Finished?.Invoke(watched);
    }
}
