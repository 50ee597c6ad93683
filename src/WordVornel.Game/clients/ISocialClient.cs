namespace WordVornel.Game.Clients;

/// <summary>
/// The social network's client, with the operations the game calls: whether it is ready, starting
/// it, the app-activation signal and logging an app event.
/// </summary>
public interface ISocialClient
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the client. <paramref name="onInitComplete"/> runs once, on the main thread, when it
    /// has finished trying (<see cref="IsInitialized"/> tells how it went);
    /// <paramref name="onHideUnity"/> hears false when the client's own screens cover the game and
    /// true when the game shows again.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    void ActivateApp();

    void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);
}
