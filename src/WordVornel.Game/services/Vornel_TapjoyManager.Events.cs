using System.Globalization;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>The twenty events of the coins offerwall: each writes its line; a few act.</summary>
public sealed partial class Vornel_TapjoyManager
{
    private ITapjoyClient? subscribedTo;

    private void Subscribe()
    {
        if (subscribedTo != null || tapjoyClient is not { } c) return;
        c.OnRequestSuccess += HandlePlacementRequestSuccess;
        c.OnRequestFailure += HandlePlacementRequestFailure;
        c.OnContentReady += HandlePlacementContentReady;
        c.OnContentShow += HandlePlacementContentShow;
        c.OnContentDismiss += HandlePlacementContentDismiss;
        c.OnClick += HandlePlacementOnClick;
        c.OnPurchaseRequest += HandleOnPurchaseRequest;
        c.OnRewardRequest += HandleOnRewardRequest;
        c.OnAwardCurrencyResponse += HandleAwardCurrencyResponse;
        c.OnAwardCurrencyResponseFailure += HandleAwardCurrencyResponseFailure;
        c.OnGetCurrencyBalanceResponse += HandleGetCurrencyBalanceResponse;
        c.OnGetCurrencyBalanceResponseFailure += HandleGetCurrencyBalanceResponseFailure;
        c.OnSpendCurrencyResponse += HandleSpendCurrencyResponse;
        c.OnSpendCurrencyResponseFailure += HandleSpendCurrencyResponseFailure;
        c.OnEarnedCurrency += HandleEarnedCurrency;
        c.OnVideoStart += HandleVideoStart;
        c.OnVideoError += HandleVideoError;
        c.OnVideoComplete += HandleVideoComplete;
        c.OnConnectSuccess += HandleConnectSuccess;
        c.OnConnectFailure += HandleConnectFailure;
        subscribedTo = c;
    }

    private void Unsubscribe()
    {
        if (subscribedTo is not { } c) return;
        c.OnRequestSuccess -= HandlePlacementRequestSuccess;
        c.OnRequestFailure -= HandlePlacementRequestFailure;
        c.OnContentReady -= HandlePlacementContentReady;
        c.OnContentShow -= HandlePlacementContentShow;
        c.OnContentDismiss -= HandlePlacementContentDismiss;
        c.OnClick -= HandlePlacementOnClick;
        c.OnPurchaseRequest -= HandleOnPurchaseRequest;
        c.OnRewardRequest -= HandleOnRewardRequest;
        c.OnAwardCurrencyResponse -= HandleAwardCurrencyResponse;
        c.OnAwardCurrencyResponseFailure -= HandleAwardCurrencyResponseFailure;
        c.OnGetCurrencyBalanceResponse -= HandleGetCurrencyBalanceResponse;
        c.OnGetCurrencyBalanceResponseFailure -= HandleGetCurrencyBalanceResponseFailure;
        c.OnSpendCurrencyResponse -= HandleSpendCurrencyResponse;
        c.OnSpendCurrencyResponseFailure -= HandleSpendCurrencyResponseFailure;
        c.OnEarnedCurrency -= HandleEarnedCurrency;
        c.OnVideoStart -= HandleVideoStart;
        c.OnVideoError -= HandleVideoError;
        c.OnVideoComplete -= HandleVideoComplete;
        c.OnConnectSuccess -= HandleConnectSuccess;
        c.OnConnectFailure -= HandleConnectFailure;
        subscribedTo = null;
    }

    private void Line(string text) => Host.Log.Debug(LOG + text);

    private static string PlacementName(ITapjoyPlacement placement) => placement?.GetName() ?? "";

    public void HandlePlacementRequestSuccess(ITapjoyPlacement placement)
    {
        contentRetry.Reset();
        Line("HandlePlacementRequestSuccess " + PlacementName(placement) + (placement?.IsContentAvailable() == true ? " content available" : " no content available"));
    }

    /// <summary>Asked again after a wait that grows with each failure in a row, not at once and without end.</summary>
    public void HandlePlacementRequestFailure(ITapjoyPlacement placement, string error)
    {
        Line("HandlePlacementRequestFailure " + PlacementName(placement) + " error: " + error);
        RetryContent();
    }

    public void HandlePlacementContentReady(ITapjoyPlacement placement) => Line("HandlePlacementContentReady " + PlacementName(placement));

    public void HandlePlacementContentShow(ITapjoyPlacement placement) => Line("HandlePlacementContentShow " + PlacementName(placement));

    /// <summary>The next opening finds fresh content.</summary>
    public void HandlePlacementContentDismiss(ITapjoyPlacement placement)
    {
        Line("HandlePlacementContentDismiss " + PlacementName(placement));
        RequestContent();
    }

    public void HandlePlacementOnClick(ITapjoyPlacement placement) => Line("HandlePlacementOnClick " + PlacementName(placement));

    public void HandleOnPurchaseRequest(ITapjoyPlacement placement, ITapjoyActionRequest request, string productId)
    {
        Line("HandleOnPurchaseRequest " + PlacementName(placement) + " request: " + request?.RequestId + " product: " + productId);
        request?.Completed();
    }

    public void HandleOnRewardRequest(ITapjoyPlacement placement, ITapjoyActionRequest request, string itemId, int quantity)
    {
        Line("HandleOnRewardRequest " + PlacementName(placement) + " request: " + request?.RequestId + " item: " + itemId + " quantity: " + quantity.ToString(CultureInfo.InvariantCulture));
        request?.Completed();
    }

    public void HandleAwardCurrencyResponse(string currencyName, int balance) =>
        Line("HandleAwardCurrencyResponse " + currencyName + " : " + balance.ToString(CultureInfo.InvariantCulture));

    public void HandleAwardCurrencyResponseFailure(string error) => Line("HandleAwardCurrencyResponseFailure " + error);

    public void HandleGetCurrencyBalanceResponse(string currencyName, int balance)
    {
        Line("HandleGetCurrencyBalanceResponse " + currencyName + " : " + balance.ToString(CultureInfo.InvariantCulture));
        OnBalance(currencyName, balance);
    }

    public void HandleGetCurrencyBalanceResponseFailure(string error) => Line("HandleGetCurrencyBalanceResponseFailure " + error);

    public void HandleSpendCurrencyResponse(string currencyName, int balance) =>
        Line("HandleSpendCurrencyResponse " + currencyName + " : " + balance.ToString(CultureInfo.InvariantCulture));

    public void HandleSpendCurrencyResponseFailure(string error) => Line("HandleSpendCurrencyResponseFailure " + error);

    public void HandleEarnedCurrency(string currencyName, int amount)
    {
        Line("HandleEarnedCurrency " + currencyName + " : " + amount.ToString(CultureInfo.InvariantCulture));
        tapjoyClient?.ShowDefaultEarnedCurrencyAlert();
    }

    public void HandleVideoStart(ITapjoyPlacement placement) => Line("HandleVideoStart " + PlacementName(placement));

    public void HandleVideoError(ITapjoyPlacement placement, string message) => Line("HandleVideoError " + PlacementName(placement) + " : " + message);

    public void HandleVideoComplete(ITapjoyPlacement placement) => Line("HandleVideoComplete " + PlacementName(placement));

    public void HandleConnectSuccess()
    {
        Line("HandleConnectSuccess");
        connectRetry.Reset();
        if (Placement == null && tapjoyClient != null) Placement = tapjoyClient.CreatePlacement(PlaceName);
        RequestContent();
        UpdateBalance();
    }

    /// <summary>Tried again after a wait that grows with each failure in a row, not at once and without end.</summary>
    public void HandleConnectFailure()
    {
        Line("HandleConnectFailure");
        if (!IsConnected) RetryConnect();
    }
}
