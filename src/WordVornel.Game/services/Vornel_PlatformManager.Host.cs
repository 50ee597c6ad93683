using System.Globalization;

namespace WordVornel.Game;

/// <summary>The host helper's services, with what the game does when the host has no helper.</summary>
public sealed partial class Vornel_PlatformManager
{
    public const string DEFAULT_VERSION_NAME = "1.0.0";
    public const string DEFAULT_VERSION_CODE = "201911190";

    public void ShowToast(string msg)
    {
        if (_ajo != null) _ajo.showToast(msg, 0);
        else if (Vornel_Toast.instance is { } toast) toast.ShowMessage(msg, TOAST_SECONDS);
        else Host.Log.Info(msg);
    }

    public void Share(string content, string title) => _ajo?.share(content, title);

    public void Copy(string content, string tip) => _ajo?.copy(content, tip);

    public string Paste() => _ajo?.paste() ?? "";

    public string GetVersionName() => _ajo != null ? _ajo.getVersionName() : DEFAULT_VERSION_NAME;

    public string GetVersionCode() => _ajo != null ? _ajo.getVersionCode() : DEFAULT_VERSION_CODE;

    /// <summary>The host application's package name through the bridge; the engine's application id without a helper.</summary>
    public string GetPackageName() => _ajo != null && nativeBridge != null ? nativeBridge.GetPackageName() : Host.Platform.AppId;

    public void ExitGame() => _platform?.ExitGame();

    public bool IsHasExit() => _platform?.IsHasExit() ?? false;

    public void Login() => _platform?.Login();

    public void ShowOpenScreen(float time) => _platform?.ShowOpenScreen();

    public string GetChannel() => _platform?.GetChannel() ?? "";

    public bool IsEnableAD() => _platform?.IsEnableAD() ?? false;

    public void AnalysisPurchased(float price, string productName)
    {
        if (IsDebug) return;
        _platform?.AnalysisPurchased(price, productName);
    }

    public string GetTimeStamp(DateTime time) => ConvertDateTimeToInt(time).ToString(CultureInfo.InvariantCulture);

    /// <summary>Milliseconds from the start of 1970 as the device's clock showed it, to the given time.</summary>
    public static long ConvertDateTimeToInt(DateTime time)
    {
        var epoch = TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, TimeZoneInfo.Local);
        return (time.Ticks - epoch.Ticks) / 10000;
    }

    /// <summary>Now in milliseconds followed by a number from 1 to 9999: a query no cache has seen.</summary>
    public static string GetRandomNum() =>
        ConvertDateTimeToInt(GameServices.Current.Clock()).ToString(CultureInfo.InvariantCulture) + GameServices.Current.Random.Next(1, 10000).ToString(CultureInfo.InvariantCulture);
}
