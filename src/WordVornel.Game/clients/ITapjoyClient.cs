namespace WordVornel.Game.Clients;

/// <summary>
/// The coins offerwall service as the game uses it: a connection, named placements whose content
/// is requested and shown, a currency balance kept on the service's side, and the events that
/// follow. Every event arrives on the main thread.
/// </summary>
public interface ITapjoyClient
{
    bool IsConnected { get; }
    /// <summary>Connects with the SDK key from the client's own settings; connect success or failure follows.</summary>
    void Connect();
    ITapjoyPlacement CreatePlacement(string placementName);
    /// <summary>A balance response or a balance failure follows.</summary>
    void GetCurrencyBalance();
    /// <summary>The service's own notice of currency just earned.</summary>
    void ShowDefaultEarnedCurrencyAlert();

    event Action<ITapjoyPlacement>? OnRequestSuccess;
    /// <summary>The placement and the service's error.</summary>
    event Action<ITapjoyPlacement, string>? OnRequestFailure;
    event Action<ITapjoyPlacement>? OnContentReady;
    event Action<ITapjoyPlacement>? OnContentShow;
    event Action<ITapjoyPlacement>? OnContentDismiss;
    event Action<ITapjoyPlacement>? OnClick;
    /// <summary>The placement, the request to complete and the product id.</summary>
    event Action<ITapjoyPlacement, ITapjoyActionRequest, string>? OnPurchaseRequest;
    /// <summary>The placement, the request to complete, the item id and the quantity.</summary>
    event Action<ITapjoyPlacement, ITapjoyActionRequest, string, int>? OnRewardRequest;
    /// <summary>The currency's name and the balance.</summary>
    event Action<string, int>? OnAwardCurrencyResponse;
    event Action<string>? OnAwardCurrencyResponseFailure;
    /// <summary>The currency's name and the balance.</summary>
    event Action<string, int>? OnGetCurrencyBalanceResponse;
    event Action<string>? OnGetCurrencyBalanceResponseFailure;
    /// <summary>The currency's name and the balance.</summary>
    event Action<string, int>? OnSpendCurrencyResponse;
    event Action<string>? OnSpendCurrencyResponseFailure;
    /// <summary>The currency's name and the amount earned since the last notice.</summary>
    event Action<string, int>? OnEarnedCurrency;
    event Action<ITapjoyPlacement>? OnVideoStart;
    /// <summary>The placement and the service's message.</summary>
    event Action<ITapjoyPlacement, string>? OnVideoError;
    event Action<ITapjoyPlacement>? OnVideoComplete;
    event Action? OnConnectSuccess;
    event Action? OnConnectFailure;
}

/// <summary>One named placement of the coins offerwall.</summary>
public interface ITapjoyPlacement
{
    string GetName();
    bool IsContentReady();
    bool IsContentAvailable();
    /// <summary>A request success or failure follows, and content ready when there is content.</summary>
    void RequestContent();
    void ShowContent();
}

/// <summary>A purchase or reward request the service waits on until the game completes it.</summary>
public interface ITapjoyActionRequest
{
    string RequestId { get; }
    void Completed();
}
