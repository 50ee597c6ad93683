using System.Globalization;
using WordVornel.Engine;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>
/// The tokens offerwall: sets the service up when it starts, tells it of pauses, opens the
/// offerwall for its button, and adds every credit it reports to the player's tokens one for one.
/// </summary>
public sealed class IronSourceManager : Component
{
    public const string LOADING_TOAST = "Task list is loading, please wait a moment!";
    public const string CREDIT_TOAST_PREFIX = "Congratulations! You earned ";
    public const string CREDIT_TOAST_SUFFIX = " Tokens";
    public const string NOT_AVAILABLE_LOG = "IronSource.Agent.isOfferwallAvailable - False";
    public const string CREDITS = "credits";
    public const string TOTAL_CREDITS = "totalCredits";

    public static IronSourceManager? Instance;
    /// <summary>The publisher's application key with the service (from the publisher settings; never logged).</summary>
    public static string appKey = "";
    /// <summary>Fired after a credit; the exchange dialog listens while it is open.</summary>
    public static Action? UpdateCredited;

    /// <summary>The offerwall service's client; set before the object is activated.</summary>
    public IIronSourceClient? ironSourceClient;
    private bool subscribed;

    protected override void Awake()
    {
        Instance = this;
        Host.Scenes.MarkPersistent(Object);
        if (ironSourceClient == null) Host.Log.Warning("the tokens offerwall manager has no client; its offerwall never opens");
    }

    protected override void Start()
    {
        if (ironSourceClient is not { } client) return;
        client.SetClientSideCallbacks(true);
        var advertiserId = client.GetAdvertiserId();
        Host.Log.Debug("IronSource.Agent.getAdvertiserId : " + advertiserId);
        client.ValidateIntegration();
        Host.Log.Debug("IronSource.Agent.init");
        client.Init(appKey, IronSourceAdUnits.OFFERWALL);
        client.OnOfferwallOpened += OfferwallOpenedEvent;
        client.OnOfferwallClosed += OfferwallClosedEvent;
        client.OnOfferwallShowFailed += OfferwallShowFailedEvent;
        client.OnOfferwallAdCredited += OfferwallAdCreditedEvent;
        client.OnGetOfferwallCreditsFailed += GetOfferwallCreditsFailedEvent;
        client.OnOfferwallAvailable += OfferwallAvailableEvent;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed && ironSourceClient is { } client)
        {
            client.OnOfferwallOpened -= OfferwallOpenedEvent;
            client.OnOfferwallClosed -= OfferwallClosedEvent;
            client.OnOfferwallShowFailed -= OfferwallShowFailedEvent;
            client.OnOfferwallAdCredited -= OfferwallAdCreditedEvent;
            client.OnGetOfferwallCreditsFailed -= GetOfferwallCreditsFailedEvent;
            client.OnOfferwallAvailable -= OfferwallAvailableEvent;
        }
        if (Instance == this) Instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        Host.Log.Debug("IronSourceManager.OnApplicationPause ------> " + paused);
        ironSourceClient?.ApplicationPaused(paused);
    }

    public void ShowContent()
    {
        if (ironSourceClient?.IsOfferwallAvailable() == true)
        {
            ironSourceClient.ShowOfferwall();
            return;
        }
        Host.Log.Debug(NOT_AVAILABLE_LOG);
        Toast(Tr.T(LOADING_TOAST));
    }

    public void OfferwallOpenedEvent() => Host.Log.Debug("I got OfferwallOpenedEvent");

    public void OfferwallClosedEvent() => Host.Log.Debug("I got OfferwallClosedEvent");

    public void OfferwallShowFailedEvent(int code, string description) =>
        Host.Log.Debug("I got OfferwallShowFailedEvent, code :  " + code.ToString(CultureInfo.InvariantCulture) + ", description : " + description);

    public void GetOfferwallCreditsFailedEvent(int code, string description) =>
        Host.Log.Debug("I got GetOfferwallCreditsFailedEvent, code :  " + code.ToString(CultureInfo.InvariantCulture) + ", description : " + description);

    public void OfferwallAvailableEvent(bool value) => Host.Log.Debug("I got OfferwallAvailableEvent, value = " + value);

    /// <summary>Adds the credits to the tokens and saves at once: the service has already counted them as handed over.</summary>
    public void OfferwallAdCreditedEvent(IReadOnlyDictionary<string, object> dict)
    {
        dict ??= new Dictionary<string, object>();
        var credits = dict.GetValueOrDefault(CREDITS);
        Host.Log.Debug("I got OfferwallAdCreditedEvent, current credits = " + credits + " totalCredits = " + dict.GetValueOrDefault(TOTAL_CREDITS));
        if (!TryWhole(credits, out var amount))
        {
            Host.Log.Error($"an offerwall credit came without a whole number of credits ('{credits}'); no tokens are added");
            return;
        }
        // The service's running total names the credit; the id and the tokens go to disk in one save.
        if (dict.GetValueOrDefault(TOTAL_CREDITS) is { } total && !CreditLedger.Record("ironsource:" + Convert.ToString(total, CultureInfo.InvariantCulture)))
            return;
        Vornel_Global.SetTokens(Vornel_Global.GetTokens() + amount);
        Vornel_Prefs.Save();
        Toast(Tr.F(CREDIT_TOAST_PREFIX + "{0}" + CREDIT_TOAST_SUFFIX, amount));
        UpdateCredited?.Invoke();
    }

    private static bool TryWhole(object? value, out int amount)
    {
        amount = 0;
        try
        {
            if (value == null) return false;
            amount = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
    }

    private void Toast(string message)
    {
        if (Vornel_PlatformManager.Instance is { } platform) platform.ShowToast(message);
        else Host.Log.Info(message);
    }

    internal static void ResetForTests()
    {
        Instance = null;
        appKey = "";
        UpdateCredited = null;
    }
}
