using System.Collections;
using System.Globalization;
using WordVornel.Engine;

namespace WordVornel.Game.Clients;

/// <summary>
/// The coins offerwall of the desktop build. It connects by itself when it starts, loads a
/// placement's content after a short wait, shows it as a full-window task list, and keeps the
/// currency balance on its own "server" (a file in the data folder), which a finished task raises
/// and a balance question reads. Every event is raised from a routine of this component, so
/// listeners hear it on the main thread, never inside the call that caused it.
/// </summary>
public sealed class DesktopTapjoyClient : Component, ITapjoyClient
{
    public const string SERVER_FILE = "offerwall-coins.json";
    public const string SDK_KEY_SETTING = "TapjoySdkKey";
    public const string CURRENCY_NAME = "Coins";
    public const string TITLE = "Earn Coins";
    public const string NOT_CONNECTED = "not connected to the offerwall service";
    public const string EARNED_PREFIX = "You earned ";
    public const float ALERT_SECONDS = 1.5f;

    private readonly Dictionary<string, double> running = new();
    private bool connecting;
    private int lastEarned;

    public OfferwallSwitches Switches { get; set; } = new();
    public OfferwallServer Server { get; private set; } = null!;
    public bool IsConnected { get; private set; }
    /// <summary>The task list on screen, if any.</summary>
    public OfferwallOverlay? Showing { get; private set; }

    public event Action<ITapjoyPlacement>? OnRequestSuccess;
    public event Action<ITapjoyPlacement, string>? OnRequestFailure;
    public event Action<ITapjoyPlacement>? OnContentReady;
    public event Action<ITapjoyPlacement>? OnContentShow;
    public event Action<ITapjoyPlacement>? OnContentDismiss;
    public event Action<ITapjoyPlacement>? OnClick;
    public event Action<string, int>? OnGetCurrencyBalanceResponse;
    public event Action<string>? OnGetCurrencyBalanceResponseFailure;
    public event Action<string, int>? OnEarnedCurrency;
    public event Action<ITapjoyPlacement>? OnVideoStart;
    public event Action<ITapjoyPlacement>? OnVideoComplete;
    public event Action? OnConnectSuccess;
    public event Action? OnConnectFailure;
#pragma warning disable CS0067 // The service raises these for in-app purchases, awards, spending and broken videos, which the stand-in has none of.
    public event Action<ITapjoyPlacement, ITapjoyActionRequest, string>? OnPurchaseRequest;
    public event Action<ITapjoyPlacement, ITapjoyActionRequest, string, int>? OnRewardRequest;
    public event Action<string, int>? OnAwardCurrencyResponse;
    public event Action<string>? OnAwardCurrencyResponseFailure;
    public event Action<string, int>? OnSpendCurrencyResponse;
    public event Action<string>? OnSpendCurrencyResponseFailure;
    public event Action<ITapjoyPlacement, string>? OnVideoError;
#pragma warning restore CS0067

    protected override void Awake()
    {
        Host.Scenes.MarkPersistent(Object);
        Server = new OfferwallServer(Host.Options.DataFolder, SERVER_FILE, Host.Log);
    }

    // The service connects by itself at start, as the real one is set to.
    protected override void Start() => Connect();

    protected override void OnDestroy()
    {
        Showing?.Object.Destroy();
        Showing = null;
    }

    public void Connect()
    {
        if (IsConnected || connecting) return;
        connecting = true;
        StartRoutine(Connecting());
    }

    private IEnumerator Connecting()
    {
        yield return Wait.RealSeconds(Switches.ConnectSeconds);
        connecting = false;
        if (Switches.Mode == OfferwallMode.Disconnected)
        {
            OnConnectFailure?.Invoke();
            yield break;
        }
        // The key is named when it is missing; its value never reaches the log.
        if (string.IsNullOrEmpty(PublisherConfig.Current.GetString(SDK_KEY_SETTING)))
        {
            Host.Log.Warning($"the publisher settings have no {SDK_KEY_SETTING}; the coins offerwall cannot connect");
            OnConnectFailure?.Invoke();
            yield break;
        }
        IsConnected = true;
        OnConnectSuccess?.Invoke();
    }

    public ITapjoyPlacement CreatePlacement(string placementName) => new Placement(this, placementName ?? "");

    public void GetCurrencyBalance() => StartRoutine(AnswerBalance());

    private IEnumerator AnswerBalance()
    {
        yield return Wait.RealSeconds(Switches.BalanceSeconds);
        if (!IsConnected)
        {
            OnGetCurrencyBalanceResponseFailure?.Invoke(NOT_CONNECTED);
            yield break;
        }
        var state = Server.Reload();
        OnGetCurrencyBalanceResponse?.Invoke(CURRENCY_NAME, state.Balance);
        if (state.Balance <= state.Notified) yield break;
        lastEarned = state.Balance - state.Notified;
        state.Notified = state.Balance;
        Server.Save();
        OnEarnedCurrency?.Invoke(CURRENCY_NAME, lastEarned);
    }

    public void ShowDefaultEarnedCurrencyAlert()
    {
        if (lastEarned <= 0) return;
        var message = Tr.F(EARNED_PREFIX + "{0} " + CURRENCY_NAME + "!", lastEarned.ToString("N0", CultureInfo.InvariantCulture));
        if (Vornel_Toast.instance is { } toast) toast.ShowMessage(message, ALERT_SECONDS);
        else Host.Log.Info(message);
    }

    /// <summary>Where a task stands on the service's books and in this run.</summary>
    public (OfferwallTaskState State, double SecondsLeft) StatusOf(OfferwallTask task)
    {
        if (Server.IsCompleted(task.Id)) return (OfferwallTaskState.Done, 0);
        if (running.TryGetValue(task.Id, out var doneAt)) return (OfferwallTaskState.InProgress, doneAt - Host.Time.RealTime);
        return (OfferwallTaskState.Open, 0);
    }

    private void StartTask(Placement placement, OfferwallTask task)
    {
        if (StatusOf(task).State != OfferwallTaskState.Open) return;
        running[task.Id] = Host.Time.RealTime + Switches.TaskSeconds;
        Later(() => OnClick?.Invoke(placement));
        if (task.Icon == IconKind.Video) Later(() => OnVideoStart?.Invoke(placement));
        StartRoutine(Finish(placement, task));
    }

    /// <summary>The advertiser reports the task done: the service's balance rises, whether or not the list still shows.</summary>
    private IEnumerator Finish(Placement placement, OfferwallTask task)
    {
        yield return Wait.RealSeconds(Switches.TaskSeconds);
        running.Remove(task.Id);
        var state = Server.Reload();
        if (state.Completed.Contains(task.Id)) yield break;
        state.Completed.Add(task.Id);
        state.Balance = (int)Math.Min(int.MaxValue, (long)state.Balance + task.Payout);
        Server.Save();
        Host.Log.Info($"coins offerwall: '{task.Id}' done, {task.Payout} {CURRENCY_NAME} on the service");
        if (task.Icon == IconKind.Video) OnVideoComplete?.Invoke(placement);
    }

    private void Show(Placement placement)
    {
        if (Showing != null)
        {
            Host.Log.Warning("the coins offerwall was asked to show while it already shows");
            return;
        }
        var overlay = OfferwallOverlay.Build(Host, "CoinsOfferwall", Tr.T(TITLE), Tr.T("coins"), OfferwallTask.CoinTasks);
        overlay.Status = StatusOf;
        overlay.Started = task => StartTask(placement, task);
        if (overlay.BalanceLine != null)
            overlay.BalanceLine.Value = Tr.F("Earned here so far: {0} coins", Server.Reload().Balance.ToString("N0", CultureInfo.InvariantCulture));
        overlay.Closed = () =>
        {
            Showing = null;
            Later(() => OnContentDismiss?.Invoke(placement));
        };
        Showing = overlay;
        Later(() => OnContentShow?.Invoke(placement));
    }

    private void Later(Action raise) => StartRoutine(RaiseNextFrame(raise));

    private static IEnumerator RaiseNextFrame(Action raise)
    {
        yield return null;
        raise();
    }

    /// <summary>A named placement: content is requested, becomes ready after a wait, and is used up by one showing.</summary>
    private sealed class Placement(DesktopTapjoyClient client, string name) : ITapjoyPlacement
    {
        private enum Content { None, Loading, Ready }

        private Content content;
        private bool available;

        public string GetName() => name;
        public bool IsContentReady() => content == Content.Ready;
        public bool IsContentAvailable() => available;

        public void RequestContent()
        {
            if (content == Content.Loading) return;
            content = Content.Loading;
            client.StartRoutine(Load());
        }

        private IEnumerator Load()
        {
            yield return Wait.RealSeconds(client.Switches.ContentDelay);
            if (!client.IsConnected)
            {
                content = Content.None;
                client.OnRequestFailure?.Invoke(this, NOT_CONNECTED);
                yield break;
            }
            available = client.Switches.Mode != OfferwallMode.Unavailable;
            content = available ? Content.Ready : Content.None;
            client.OnRequestSuccess?.Invoke(this);
            if (available) client.OnContentReady?.Invoke(this);
        }

        public void ShowContent()
        {
            if (content != Content.Ready)
            {
                client.Host.Log.Warning($"the placement '{name}' was asked to show before its content was ready; nothing shows");
                return;
            }
            content = Content.None;
            client.Show(this);
        }
    }
}
