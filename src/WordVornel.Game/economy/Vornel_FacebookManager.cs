using System.Globalization;
using WordVornel.Engine;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>
/// The game's side of the social network: starts its client, signals the app's activation and
/// sends two analytics events, the level achieved and the cash band reached (each band once per
/// installation). Made on first use; lives for the process.
/// </summary>
public sealed class Vornel_FacebookManager
{
    public const string ACTIVATE_APP_EVENT = "fb_mobile_activate_app";
    public const string ACHIEVED_LEVEL_PREFIX = "AchievedLevel_";
    public const string INIT_FAILED = "Failed to Initialize the Facebook SDK";
    public const string CASH_PARAMETER = "cash";

    /// <summary>The lower bound of each cash band, in the order of the band keys.</summary>
    private static readonly double[] BandFloors = [0, 5, 15, 25, 35, 45, 55, 65, 75, 85, 90, 95];

    public static Vornel_FacebookManager? m_Instance;

    private readonly GameHost host;
    private ISocialClient? client;

    private Vornel_FacebookManager(GameHost host) => this.host = host;

    /// <summary>The one manager, made on the first call on the running host.</summary>
    public static Vornel_FacebookManager Instance()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("the social network manager needs a running game host");
        if (m_Instance == null || m_Instance.host != host) m_Instance = new Vornel_FacebookManager(host);
        return m_Instance;
    }

    /// <summary>The client, made from the host's services the first time it is needed.</summary>
    public ISocialClient Client
    {
        get
        {
            if (client != null) return client;
            var services = GameServices.Of(host);
            return client = services.SocialClient(host, services.Social);
        }
    }

    public void InitFB()
    {
        if (Client.IsInitialized) Client.ActivateApp();
        else Client.Init(InitCallback, OnHideUnity);
    }

    private void InitCallback()
    {
        if (Client.IsInitialized)
        {
            Client.ActivateApp();
            ActivatedApp();
        }
        else
        {
            host.Log.Warning(INIT_FAILED);
        }
    }

    /// <summary>The client's screens cover the game: the game stands still until it shows again.</summary>
    private void OnHideUnity(bool isGameShown) => host.Time.TimeScale = isGameShown ? 1 : 0;

    public void ActivatedApp() => Send(ACTIVATE_APP_EVENT, null);

    /// <summary>The level on screen: its position and catalogue number.</summary>
    public void AchievedLevel()
    {
        int w = Vornel_Global.CurrentWorld, s = Vornel_Global.CurrentSubWorld, l = Vornel_Global.CurrentLevel;
        var level = Vornel_Utils.Load(w, s, l);
        var name = ACHIEVED_LEVEL_PREFIX + w + "_" + s + "_" + level.level.ToString(CultureInfo.InvariantCulture);
        Send(name, new Dictionary<string, object> { ["world"] = w, ["subWorld"] = s, ["level"] = l });
        host.Log.Debug("AchievedLevel,level = " + Vornel_Utils.GetLevel());
    }

    /// <summary>
    /// The event of the band the total cash is in, the first time the band is reached. A band whose
    /// event could not be sent (the client never started) is not marked, so it is sent later.
    /// </summary>
    public void AnalyticsCash()
    {
        var total = Vornel_Global.GetTotalCash();
        if (BandOf(total) is { } band && Vornel_Prefs.GetInt(band, 0) == 0)
        {
            if (Send(band, new Dictionary<string, object> { [CASH_PARAMETER] = total }))
                Vornel_Prefs.SetInt(band, 1);
        }
        host.Log.Debug("AnalyticsCash,cash = " + total.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The band key for a total: [0, 5) is the first, 95 and above the last; none for a negative (or not-a-number) total.</summary>
    public static string? BandOf(double total)
    {
        if (!(total >= 0)) return null;
        for (var i = BandFloors.Length - 1; i >= 0; i--)
            if (total >= BandFloors[i]) return Vornel_Prefs.ANALYTICS_CASH_KEYS[i];
        return null;
    }

    private bool Send(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        if (!Client.IsInitialized)
        {
            host.Log.Debug($"the social network is not started; {name} is not sent");
            return false;
        }
        Client.LogAppEvent(name, null, parameters);
        return true;
    }
}
