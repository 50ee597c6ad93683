using System.Collections;
using WordVornel.Engine;

namespace WordVornel.Game.Clients;

/// <summary>
/// The attribution service of the desktop build: after a short delay it reports an organic or a
/// campaign install, or an error, as its switch says, by calling the receiving object's callback.
/// What it reports is also written to the local event file. It never reaches the network.
/// </summary>
public sealed class DesktopAttributionClient : Component, IAttributionClient
{
    public const string Source = "attribution";
    public const string ObjectName = "AppsFlyerClient";
    public const string OrganicData = """{"af_status":"Organic","af_message":"organic install","is_first_launch":true}""";
    public const string NonOrganicData = """{"af_status":"Non-organic","media_source":"desktop_campaign","campaign":"launch","is_first_launch":true}""";
    public const string NetworkError = "Network error: the attribution service could not be reached";
    public const string NoKeyError = "Dev key is missing; the attribution service was not started";

    private string devKey = "";
    private bool started;

    public AttributionSwitches Switches { get; set; } = new();
    public bool IsDebug { get; private set; }
    public string AppId { get; private set; } = "";

    public static DesktopAttributionClient Create(GameHost host, AttributionSwitches switches)
    {
        var o = new SceneObject(host, ObjectName, active: false);
        host.Scenes.MarkPersistent(o);
        var client = o.AddComponent(new DesktopAttributionClient { Switches = switches });
        o.SetActive(true);
        return client;
    }

    public void SetDeveloperKey(string key) => devKey = key ?? "";

    public void SetDebug(bool on) => IsDebug = on;

    public void SetAppId(string appId) => AppId = appId ?? "";

    public void Init(string key)
    {
        if (!string.IsNullOrEmpty(key)) devKey = key;
        started = devKey.Length > 0;
    }

    public void LoadConversionData(string callbackObjectName) => StartRoutine(Deliver(callbackObjectName));

    private IEnumerator Deliver(string callbackObjectName)
    {
        yield return Wait.RealSeconds(Switches.DelaySeconds);
        var (ok, text) = !started ? (false, NoKeyError) : Switches.Outcome switch
        {
            AttributionOutcome.NonOrganic => (true, NonOrganicData),
            AttributionOutcome.Error => (false, NetworkError),
            _ => (true, OrganicData),
        };
        LocalEventFile.Append(Host, Source, ok ? "conversion_data" : "conversion_data_error", null,
            new Dictionary<string, object> { ["data"] = text, ["app_id"] = AppId });
        var receivers = new List<IConversionDataReceiver>();
        Host.Scenes.Find(callbackObjectName)?.GetComponents(receivers);
        if (receivers.Count == 0) Host.Log.Warning($"the attribution result has no receiver: no object named '{callbackObjectName}' takes it");
        foreach (var receiver in receivers)
        {
            if (ok) receiver.didReceiveConversionData(text);
            else receiver.didReceiveConversionDataWithError(text);
        }
    }
}
