namespace WordVornel.Game.Clients;

/// <summary>
/// The install-attribution client, with the calls the game makes when it starts. Its results come
/// back later, on the main thread, to the components of the scene object named in
/// <see cref="LoadConversionData"/> that take them (<see cref="IConversionDataReceiver"/>).
/// </summary>
public interface IAttributionClient
{
    void SetDeveloperKey(string devKey);
    void SetDebug(bool on);
    void SetAppId(string appId);
    void Init(string devKey);
    void LoadConversionData(string callbackObjectName);
}

/// <summary>The four callbacks the attribution client calls by name on its receiving object; each takes one text.</summary>
public interface IConversionDataReceiver
{
    void didReceiveConversionData(string conversionData);
    void didReceiveConversionDataWithError(string error);
    void onAppOpenAttribution(string validateResult);
    void onAppOpenAttributionFailure(string error);
}
