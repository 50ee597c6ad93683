namespace WordVornel.Game.Clients;

/// <summary>
/// The tokens offerwall service as the game uses it: set-up with the publisher's key and one ad
/// unit, the application's pauses, the offerwall's availability and showing, and its six events.
/// Every event arrives on the main thread.
/// </summary>
public interface IIronSourceClient
{
    /// <summary>Credits are reported to the game by the client, not only to the publisher's server.</summary>
    void SetClientSideCallbacks(bool value);
    string GetAdvertiserId();
    /// <summary>Writes the service's own check of its set-up to the log.</summary>
    void ValidateIntegration();
    void Init(string appKey, params string[] adUnits);
    /// <summary>The application went to the background (true) or came back (false).</summary>
    void ApplicationPaused(bool paused);
    bool IsOfferwallAvailable();
    void ShowOfferwall();

    event Action? OnOfferwallOpened;
    event Action? OnOfferwallClosed;
    /// <summary>The service's error code and description.</summary>
    event Action<int, string>? OnOfferwallShowFailed;
    /// <summary>A record with the "credits" of this notice and the "totalCredits" so far.</summary>
    event Action<IReadOnlyDictionary<string, object>>? OnOfferwallAdCredited;
    /// <summary>The service's error code and description.</summary>
    event Action<int, string>? OnGetOfferwallCreditsFailed;
    event Action<bool>? OnOfferwallAvailable;
}

public static class IronSourceAdUnits
{
    public const string OFFERWALL = "offerwall";
}
