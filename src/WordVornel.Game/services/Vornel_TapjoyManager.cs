using System.Globalization;
using WordVornel.Engine;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>
/// The coins offerwall: keeps the connection and the placement's content, opens the offerwall for
/// its button, and polls the service's currency balance every 5 seconds while connected, crediting
/// every rise one for one as coins. Failed connections and content requests are tried again after
/// a growing wait, and one poll chain runs however often the connection succeeds.
/// </summary>
public sealed partial class Vornel_TapjoyManager : Component
{
    public const float BALANCE_INTERVAL = 5;
    public const string LOG = "TapjoyManager --------------> ";
    public const string LOADING_TOAST = "Task list is loading, please wait a moment!";
    public const string NETWORK_TOAST = "Network disconnected, please check your network!";
    public const string NOT_CONNECTED_WARNING = LOG + "Tapjoy SDK must be connected before you can request content.";

    public static Vornel_TapjoyManager? Instance;

    /// <summary>Made after the first successful connection.</summary>
    public ITapjoyPlacement? Placement;
    /// <summary>Fired after a balance change.</summary>
    public Action? UpdateTapjoyBalance;
    public string PlaceName = "offerwall";
    /// <summary>The offerwall service's client; set before the object is activated.</summary>
    public ITapjoyClient? tapjoyClient;

    private readonly RetryDelay connectRetry = new();
    private readonly RetryDelay contentRetry = new();
    private bool connectRetryPending;
    private bool contentRetryPending;
    private bool pollPending;
    // A poll scheduled before the component was last switched off belongs to a chain that is gone.
    private int pollChain;

    public bool IsPolling => pollPending;

    protected override void Awake()
    {
        Instance = this;
        Host.Scenes.MarkPersistent(Object);
        if (tapjoyClient == null) Host.Log.Warning("the coins offerwall manager has no client; its offerwall never opens");
    }

    protected override void OnEnable()
    {
        pollChain++;
        pollPending = connectRetryPending = contentRetryPending = false;
        Subscribe();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private bool IsConnected => tapjoyClient?.IsConnected == true;

    /// <summary>Opens the offerwall, or says why it cannot open yet.</summary>
    public void ShowContent()
    {
        Host.Log.Debug(LOG + "ShowContent 1");
        if (Placement != null)
        {
            if (Placement.IsContentReady())
            {
                Host.Log.Debug(LOG + "ShowContent 2");
                Placement.ShowContent();
                return;
            }
            Toast(Tr.T(LOADING_TOAST));
            RequestContent();
            return;
        }
        if (!IsConnected) tapjoyClient?.Connect();
        Toast(Tr.T(NETWORK_TOAST));
    }

    /// <summary>Loads the placement's content unless it is ready; without a connection, connects instead.</summary>
    public void RequestContent()
    {
        if (tapjoyClient == null) return;
        if (IsConnected)
        {
            if (Placement != null && !Placement.IsContentReady()) Placement.RequestContent();
            return;
        }
        Host.Log.Warning(NOT_CONNECTED_WARNING);
        tapjoyClient.Connect();
    }

    /// <summary>Starts the 5-second balance poll while connected; a chain already running is left to run alone.</summary>
    public void UpdateBalance()
    {
        if (!IsConnected || pollPending) return;
        pollPending = true;
        var chain = pollChain;
        Vornel_Timer.ScheduleCallback(this, BALANCE_INTERVAL, () =>
        {
            if (chain != pollChain) return;
            pollPending = false;
            tapjoyClient?.GetCurrencyBalance();
            UpdateBalance();
        });
    }

    /// <summary>A rise of the service's balance is paid as coins; a fall only lowers the stored balance.</summary>
    public void OnBalance(string currencyName, int balance)
    {
        var stored = Vornel_Global.GetTapjoyCash();
        if (stored == -1)
        {
            Vornel_Global.SetTapjoyCash(balance);
            return;
        }
        var seen = (int)stored;
        if (seen == balance) return;
        // Stored first: the coin credit saves the store, so the new balance and the coins reach disk together.
        Vornel_Global.SetTapjoyCash(balance);
        var rise = (long)balance - seen;
        if (rise > 0) Vornel_MoneyManager.CreditBalance((int)Math.Min(int.MaxValue, rise));
        UpdateTapjoyBalance?.Invoke();
        Host.Log.Debug(LOG + "currency balance " + currencyName + " : " + balance.ToString(CultureInfo.InvariantCulture));
    }

    private void RetryConnect()
    {
        if (connectRetryPending) return;
        connectRetryPending = true;
        var delay = connectRetry.Next();
        Host.Log.Debug(LOG + "connecting again in " + delay.ToString(CultureInfo.InvariantCulture) + " s");
        Vornel_Timer.ScheduleCallback(this, delay, () =>
        {
            connectRetryPending = false;
            if (!IsConnected) tapjoyClient?.Connect();
        });
    }

    private void RetryContent()
    {
        if (contentRetryPending) return;
        contentRetryPending = true;
        var delay = contentRetry.Next();
        Host.Log.Debug(LOG + "requesting content again in " + delay.ToString(CultureInfo.InvariantCulture) + " s");
        Vornel_Timer.ScheduleCallback(this, delay, () =>
        {
            contentRetryPending = false;
            RequestContent();
        });
    }

    private void Toast(string message)
    {
        if (Vornel_PlatformManager.Instance is { } platform) platform.ShowToast(message);
        else Host.Log.Info(message);
    }

    internal static void ResetForTests() => Instance = null;
}
