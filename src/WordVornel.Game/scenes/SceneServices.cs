namespace WordVornel.Game;

/// <summary>
/// What the scenes ask of the platform manager and the shop: the version name, whether cash is
/// offered, the banner and rewarded-video set-up of the home screen, and the VIP offer. Each is
/// filled where that service is wired; an empty one falls back to what the host itself knows.
/// </summary>
public static class SceneServices
{
    /// <summary>The version name shown on the loading screen; unset, the host's own version.</summary>
    public static Func<string>? GetVersionName;
    /// <summary>Whether cash is shown to this player; unset, the cash button's own rule.</summary>
    public static Func<bool>? CheckIsShowCash;
    /// <summary>The home scene started: declare its rewarded-video placement and ask for the banner.</summary>
    public static Action? OnHomeStart;
    /// <summary>Offers the VIP subscription.</summary>
    public static Action? ShowVip;

    public static string VersionName() => GetVersionName?.Invoke() ?? WordVornel.Engine.GameHost.Current?.Platform.Version ?? "";

    public static bool IsShowCash() => CheckIsShowCash != null ? CheckIsShowCash() : Vornel_CashUpdate.IsShowCash?.Invoke() == true;

    internal static void ResetForTests()
    {
        GetVersionName = null;
        CheckIsShowCash = null;
        OnHomeStart = null;
        ShowVip = null;
    }
}
