using System.Globalization;
using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game.Clients;

/// <summary>Where a task of a stand-in offerwall stands for this player.</summary>
public enum OfferwallTaskState
{
    Open,
    InProgress,
    Done,
}

/// <summary>
/// A stand-in offerwall on screen: a full-window list of made-up tasks with their payouts, above
/// the dialogs like the ad overlays. Start begins a task; the service reports it done a little
/// later. Up, Down and Tab move the focus ring, Enter starts the focused task, Escape closes.
/// </summary>
public sealed class OfferwallOverlay : Component, IKeyLayer
{
    public const string CLOSE_NAME = "OfferwallClose";
    public const string DEMO_NOTICE = "Demonstration only: the advertisers and tasks are made up, nothing is installed and no money changes hands.";
    public const string START = "Start";
    public const string DONE = "Done";
    public const float ColumnWidth = 680;
    public const float RowHeight = 170;
    public const float RowGap = 18;
    private const float ListTop = 300;

    private sealed class Row
    {
        public required OfferwallTask Task;
        public required Button Button;
        public required Text Label;
        public required Icon Mark;
        public required Image Ring;
        public OfferwallTaskState Shown = (OfferwallTaskState)(-1);
        public int ShownSeconds = -1;
    }

    private readonly List<Row> rows = new();
    private bool closed;

    /// <summary>Where each task stands and, while in progress, the seconds left.</summary>
    public Func<OfferwallTask, (OfferwallTaskState State, double SecondsLeft)>? Status;
    /// <summary>The player started a task.</summary>
    public Action<OfferwallTask>? Started;
    /// <summary>Once, when the overlay goes.</summary>
    public Action? Closed;
    public Text? BalanceLine;
    public int Focus { get; private set; }

    public IReadOnlyList<OfferwallTask> Tasks => rows.Select(r => r.Task).ToList();

    /// <summary>True while an offerwall covers the window: the keyboard is then the offerwall's.</summary>
    public static bool IsShowing(GameHost host) =>
        // Asked every frame: a search that makes no list.
        host.Scenes.FindFirst<OfferwallOverlay>(static overlay => !overlay.closed && !overlay.Object.IsPendingDestroy) != null;

    public static OfferwallOverlay Build(GameHost host, string name, string title, string currency, IReadOnlyList<OfferwallTask> tasks)
    {
        var root = AdOverlayCanvas.Root(host, name, AdOverlayCanvas.OFFERWALL_SORTING_ORDER);
        root.SetActive(false);
        root.AddComponent<ScreenFillCanvas>();
        var backdrop = UiBuilder.Filling(root, "Backdrop").AddComponent<Image>();
        backdrop.Set(SpriteShape.VerticalGradient, Theme.BackdropTop);
        backdrop.GradientBottom = Theme.BackdropBottom;
        backdrop.RaycastTarget = true;

        // A column of the design width, as tall as the window: it centres in a wide window.
        var column = new SceneObject(host, "Column", root);
        column.Rect.AnchorMin = new Vector2(0.5f, 0);
        column.Rect.AnchorMax = new Vector2(0.5f, 1);
        column.Rect.Pivot = new Vector2(0.5f, 0.5f);
        column.Rect.SizeDelta = new Vector2(Theme.DesignWidth, 0);

        var heading = UiBuilder.Label(Top(column, "Title", 86, 64), "Text", title, Theme.TitleSize, Theme.TextOnBackdrop, bold: true);
        heading.Wrap = false;
        heading.AutoShrink = true;
        heading.MinFontSize = 30;
        var close = UiBuilder.Button(column, CLOSE_NAME, "", new Vector2(76, 76), Theme.ButtonSecondary, Color.White, IconKind.Close);
        close.Rect.Place(new Vector2(1, 1), new Vector2(76, 76), new Vector2(-28, -48), new Vector2(1, 1));

        var notice = UiBuilder.Image(column, "DemoNotice", new Vector2(ColumnWidth, 96), Theme.CoinPill, SpriteShape.RoundedRect, 24);
        notice.Rect.Place(new Vector2(0.5f, 1), notice.Rect.SizeDelta, new Vector2(0, -150), new Vector2(0.5f, 1));
        var noticeText = UiBuilder.Label(notice.Object, "Text", Tr.T(DEMO_NOTICE), Theme.SmallSize - 2, Theme.TextSecondary);
        noticeText.Rect.Stretch(24, 6, 24, 6);
        noticeText.AutoShrink = true;
        noticeText.MinFontSize = 18;

        var balance = UiBuilder.Label(Top(column, "Balance", 262, 40), "Text", "", Theme.SmallSize, Theme.TextSecondary, bold: true);
        balance.Wrap = false;

        var overlay = root.AddComponent<OfferwallOverlay>();
        overlay.BalanceLine = balance;
        for (var i = 0; i < tasks.Count; i++) overlay.rows.Add(BuildRow(column, tasks[i], currency, ListTop + i * (RowHeight + RowGap), overlay));
        close.OnClick.AddListener(overlay.Close);
        root.SetActive(true);
        return overlay;
    }

    private static SceneObject Top(SceneObject column, string name, float centreFromTop, float height)
    {
        var o = UiBuilder.Child(column, name, new Vector2(ColumnWidth - 180, height));
        o.Rect.Place(new Vector2(0.5f, 1), o.Rect.SizeDelta, new Vector2(0, -centreFromTop), new Vector2(0.5f, 0.5f));
        return o;
    }

    private static Row BuildRow(SceneObject column, OfferwallTask task, string currency, float fromTop, OfferwallOverlay overlay)
    {
        var size = new Vector2(ColumnWidth, RowHeight);
        // The focus ring sits behind the card and shows around it: a shape, not only a colour.
        var ring = UiBuilder.Image(column, "Focus_" + task.Id, size + new Vector2(16), Theme.Accent, SpriteShape.RoundedRect, 34);
        ring.RaycastTarget = false;
        ring.Rect.Place(new Vector2(0.5f, 1), ring.Rect.SizeDelta, new Vector2(0, -fromTop + 8), new Vector2(0.5f, 1));
        ring.Enabled = false;

        var card = UiBuilder.Image(column, "Task_" + task.Id, size, Theme.DialogCard, SpriteShape.RoundedRect, 28);
        card.ShadowColor = Theme.DialogShadow;
        card.Rect.Place(new Vector2(0.5f, 1), size, new Vector2(0, -fromTop), new Vector2(0.5f, 1));

        var art = UiBuilder.Image(card.Object, "Art", new Vector2(112), Theme.BackdropTop, SpriteShape.VerticalGradient, 24);
        art.GradientBottom = Theme.BackdropBottom;
        art.RaycastTarget = false;
        art.Rect.Place(new Vector2(0, 0.5f), new Vector2(112), new Vector2(26, 0), new Vector2(0, 0.5f));
        UiBuilder.Icon(art.Object, "Icon", task.Icon, 64, Theme.Coin);

        var textLeft = 160f;
        var textWidth = ColumnWidth - textLeft - 200;
        Line(card.Object, "Advertiser", task.Advertiser, textLeft, 26, textWidth, 32, Theme.SmallSize - 2, Theme.DialogHint, false);
        var action = Line(card.Object, "Action", task.Action, textLeft, 62, textWidth, 76, Theme.BodySize - 6, Theme.DialogBody, true);
        action.Wrap = true;
        action.LineSpacing = 1.05f;

        var payout = UiBuilder.Label(card.Object, "Payout", Tr.F("+{0} {1}", task.Payout.ToString("N0", CultureInfo.InvariantCulture), currency),
            Theme.SmallSize, Theme.PreviewAnswer, TextAnchor.MiddleCenter, bold: true);
        payout.Wrap = false;
        payout.AutoShrink = true;
        payout.MinFontSize = 18;
        payout.Rect.Place(new Vector2(1, 1), new Vector2(176, 40), new Vector2(-16, -24), new Vector2(1, 1));

        var button = UiBuilder.Button(card.Object, "Start_" + task.Id, Tr.T(START), new Vector2(176, 72), Theme.ButtonPrimary, Color.White, fontSize: Theme.SmallSize + 2);
        button.Rect.Place(new Vector2(1, 0), new Vector2(176, 72), new Vector2(-16, 22), new Vector2(1, 0));
        var label = button.Object.GetComponentInChildren<Text>(includeInactive: true)!;
        var mark = UiBuilder.Icon(button.Object, "Mark", IconKind.Check, 34, Color.White);
        mark.Rect.Place(new Vector2(0, 0.5f), new Vector2(34), new Vector2(18, 0), new Vector2(0, 0.5f));
        mark.Enabled = false;
        button.OnClick.AddListener(() => overlay.Start(task));
        return new Row { Task = task, Button = button, Label = label, Mark = mark, Ring = ring };
    }

    private static Text Line(SceneObject card, string name, string value, float left, float fromTop, float width, float height, float size, Color color, bool bold)
    {
        var holder = UiBuilder.Child(card, name, new Vector2(width, height));
        holder.Rect.Place(new Vector2(0, 1), holder.Rect.SizeDelta, new Vector2(left, -fromTop), new Vector2(0, 1));
        var text = UiBuilder.Label(holder, "Text", value, size, color, TextAnchor.UpperLeft, bold);
        text.Wrap = false;
        text.AutoShrink = true;
        text.MinFontSize = 18;
        return text;
    }

    /// <summary>Every key while it shows: the dialog under it hears none.</summary>
    public int KeyRank => KeyRanks.Offerwall;

    public object? KeyHolder => closed || Object.IsPendingDestroy || !Object.ActiveInHierarchy ? null : this;

    protected override void Awake()
    {
        Host.Keys.Add(this);
        Refresh();
        MoveFocus(0);
    }

    protected override void OnDestroy() => Host.Keys.Remove(this);

    protected override void Update()
    {
        if (closed) return;
        var keys = Host.Keys;
        if (keys.TryUse(this, Key.Escape)) { Close(); return; }
        if (keys.TryUse(this, Key.Down) || keys.TryUse(this, Key.Tab)) MoveFocus(Focus + 1);
        else if (keys.TryUse(this, Key.Up)) MoveFocus(Focus - 1);
        else if (keys.TryUse(this, Key.Enter) && rows.Count > 0) Start(rows[Focus].Task);
        Refresh();
    }

    /// <summary>Starts a task that is open; in progress or done, the tap does nothing.</summary>
    public void Start(OfferwallTask task)
    {
        if (closed || StateOf(task).State != OfferwallTaskState.Open) return;
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
        Started?.Invoke(task);
        Refresh();
    }

    public void Close()
    {
        if (closed) return;
        closed = true;
        Object.Destroy();
        Closed?.Invoke();
    }

    private (OfferwallTaskState State, double SecondsLeft) StateOf(OfferwallTask task) => Status?.Invoke(task) ?? (OfferwallTaskState.Open, 0);

    private void MoveFocus(int to)
    {
        if (rows.Count == 0) return;
        Focus = ((to % rows.Count) + rows.Count) % rows.Count;
        for (var i = 0; i < rows.Count; i++) rows[i].Ring.Enabled = i == Focus;
    }

    /// <summary>Redraws a row only when its state or its countdown moved.</summary>
    private void Refresh()
    {
        foreach (var row in rows)
        {
            var (state, left) = StateOf(row.Task);
            var seconds = state == OfferwallTaskState.InProgress ? (int)Math.Ceiling(Math.Max(0, left) - 1e-9) : -1;
            if (state == row.Shown && seconds == row.ShownSeconds) continue;
            row.Shown = state;
            row.ShownSeconds = seconds;
            row.Button.Interactable = state == OfferwallTaskState.Open;
            row.Mark.Enabled = state == OfferwallTaskState.Done;
            row.Label.Value = state switch
            {
                OfferwallTaskState.Open => Tr.T(START),
                OfferwallTaskState.InProgress => Tr.F("{0} s", seconds),
                _ => Tr.T(DONE),
            };
            if (row.Button.Object.GetComponent<Image>() is { } image)
                image.Color = state == OfferwallTaskState.Open ? Theme.ButtonPrimary : state == OfferwallTaskState.InProgress ? Theme.Accent : Theme.ButtonSecondary;
        }
    }
}
