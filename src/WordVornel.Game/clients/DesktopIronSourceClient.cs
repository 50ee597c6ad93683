using System.Collections;
using System.Globalization;
using WordVornel.Engine;

namespace WordVornel.Game.Clients;

/// <summary>
/// The tokens offerwall of the desktop build. Initialised with a key and its ad unit, it becomes
/// available after a short wait, shows a full-window task list, and books every finished task as
/// a credit on its own "server" (a file in the data folder). Credits are handed to the game as
/// records with "credits" and "totalCredits" once the list is closed and the game is in front, so
/// a credit earned while the game was away arrives at its next start.
/// </summary>
public sealed class DesktopIronSourceClient : Component, IIronSourceClient
{
    public const string SERVER_FILE = "offerwall-tokens.json";
    public const string TITLE = "Earn Tokens";
    public const string CREDITS = "credits";
    public const string TOTAL_CREDITS = "totalCredits";
    public const int NO_OFFERS_CODE = 509;
    public const int SHOWING_CODE = 524;
    public const int NO_CONNECTION_CODE = 520;

    private readonly Dictionary<string, double> running = new();
    private string[] adUnits = [];
    private bool initStarted;
    private bool clientSide;
    private bool paused;

    public OfferwallSwitches Switches { get; set; } = new();
    public OfferwallServer Server { get; private set; } = null!;
    public bool IsInitialised { get; private set; }
    public bool Available { get; private set; }
    public OfferwallOverlay? Showing { get; private set; }

    public event Action? OnOfferwallOpened;
    public event Action? OnOfferwallClosed;
    public event Action<int, string>? OnOfferwallShowFailed;
    public event Action<IReadOnlyDictionary<string, object>>? OnOfferwallAdCredited;
    public event Action<int, string>? OnGetOfferwallCreditsFailed;
    public event Action<bool>? OnOfferwallAvailable;

    protected override void Awake()
    {
        Host.Scenes.MarkPersistent(Object);
        Server = new OfferwallServer(Host.Options.DataFolder, SERVER_FILE, Host.Log);
    }

    protected override void OnDestroy()
    {
        Showing?.Object.Destroy();
        Showing = null;
    }

    public void SetClientSideCallbacks(bool value) => clientSide = value;

    /// <summary>This install's own random id: it names no hardware and follows no one across installs.</summary>
    public string GetAdvertiserId() => Host.Platform.DeviceId;

    public void ValidateIntegration()
    {
        Host.Log.Info("tokens offerwall integration: stand-in client, client-side callbacks " + (clientSide ? "on" : "off")
            + ", initialised " + (initStarted ? "yes" : "not yet") + ", ad units: " + (adUnits.Length == 0 ? "none" : string.Join(", ", adUnits)));
    }

    public void Init(string appKey, params string[] adUnits)
    {
        if (initStarted)
        {
            Host.Log.Warning("the tokens offerwall was initialised twice; the second time is ignored");
            return;
        }
        initStarted = true;
        this.adUnits = adUnits ?? [];
        StartRoutine(Initialise(appKey));
    }

    private IEnumerator Initialise(string appKey)
    {
        yield return Wait.RealSeconds(Switches.ConnectSeconds);
        if (string.IsNullOrEmpty(appKey))
        {
            Host.Log.Warning("the tokens offerwall was given no application key; it stays unavailable");
            OnOfferwallAvailable?.Invoke(false);
            yield break;
        }
        if (!adUnits.Contains(IronSourceAdUnits.OFFERWALL))
        {
            Host.Log.Warning("the tokens offerwall was initialised without its ad unit; it stays unavailable");
            OnOfferwallAvailable?.Invoke(false);
            yield break;
        }
        if (Switches.Mode == OfferwallMode.Disconnected)
        {
            OnOfferwallAvailable?.Invoke(false);
            if (Server.State.Pending.Count > 0) OnGetOfferwallCreditsFailed?.Invoke(NO_CONNECTION_CODE, "no connection to the offerwall service");
            yield break;
        }
        IsInitialised = true;
        if (Switches.Mode == OfferwallMode.Slow) yield return Wait.RealSeconds(Switches.SlowContentSeconds);
        SetAvailable(Switches.Mode != OfferwallMode.Unavailable);
        DeliverPending();
    }

    private void SetAvailable(bool value)
    {
        Available = value;
        OnOfferwallAvailable?.Invoke(value);
    }

    public void ApplicationPaused(bool paused)
    {
        this.paused = paused;
        if (!paused) StartRoutine(DeliverNextFrame());
    }

    public bool IsOfferwallAvailable() => Available;

    public void ShowOfferwall()
    {
        if (!Available || Showing != null)
        {
            var (code, why) = Showing != null ? (SHOWING_CODE, "the offerwall already shows") : (NO_OFFERS_CODE, "Show Fail - No offers available");
            Later(() => OnOfferwallShowFailed?.Invoke(code, why));
            return;
        }
        var overlay = OfferwallOverlay.Build(Host, "TokensOfferwall", Tr.T(TITLE), Tr.T("tokens"), OfferwallTask.TokenTasks);
        overlay.Status = StatusOf;
        overlay.Started = StartTask;
        if (overlay.BalanceLine != null)
            overlay.BalanceLine.Value = Tr.F("Earned here so far: {0} tokens", Server.Reload().TotalCredits.ToString("N0", CultureInfo.InvariantCulture));
        overlay.Closed = () =>
        {
            Showing = null;
            Later(() =>
            {
                OnOfferwallClosed?.Invoke();
                DeliverPending();
            });
        };
        Showing = overlay;
        Later(() => OnOfferwallOpened?.Invoke());
    }

    public (OfferwallTaskState State, double SecondsLeft) StatusOf(OfferwallTask task)
    {
        if (Server.IsCompleted(task.Id)) return (OfferwallTaskState.Done, 0);
        if (running.TryGetValue(task.Id, out var doneAt)) return (OfferwallTaskState.InProgress, doneAt - Host.Time.RealTime);
        return (OfferwallTaskState.Open, 0);
    }

    private void StartTask(OfferwallTask task)
    {
        if (StatusOf(task).State != OfferwallTaskState.Open) return;
        running[task.Id] = Host.Time.RealTime + Switches.TaskSeconds;
        StartRoutine(Finish(task));
    }

    private IEnumerator Finish(OfferwallTask task)
    {
        yield return Wait.RealSeconds(Switches.TaskSeconds);
        running.Remove(task.Id);
        var state = Server.Reload();
        if (state.Completed.Contains(task.Id)) yield break;
        state.Completed.Add(task.Id);
        state.TotalCredits = (int)Math.Min(int.MaxValue, (long)state.TotalCredits + task.Payout);
        state.Pending.Add(task.Payout);
        Server.Save();
        Host.Log.Info($"tokens offerwall: '{task.Id}' done, {task.Payout} credits booked");
        DeliverPending();
    }

    /// <summary>Hands booked credits to the game, oldest first, while the game is in front with no list on screen.</summary>
    private void DeliverPending()
    {
        if (!clientSide || !IsInitialised || paused || Showing != null) return;
        var state = Server.Reload();
        while (state.Pending.Count > 0)
        {
            var credits = state.Pending[0];
            // The running total with this credit is its id: a credit handed again after a kill
            // (before the books below were written) carries the same total, and the game refuses it.
            var total = state.TotalCredits - state.Pending.Skip(1).Sum(c => (long)c);
            OnOfferwallAdCredited?.Invoke(new Dictionary<string, object>
            {
                [CREDITS] = credits.ToString(CultureInfo.InvariantCulture),
                [TOTAL_CREDITS] = total.ToString(CultureInfo.InvariantCulture),
            });
            state.Pending.RemoveAt(0);
            Server.Save();
        }
    }

    private IEnumerator DeliverNextFrame()
    {
        yield return null;
        DeliverPending();
    }

    private void Later(Action raise) => StartRoutine(RaiseNextFrame(raise));

    private static IEnumerator RaiseNextFrame(Action raise)
    {
        yield return null;
        raise();
    }
}
