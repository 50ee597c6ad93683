namespace WordVornel.Game;

/// <summary>The VIP offer.</summary>
public sealed partial class Vornel_VipDialog
{
    /// <summary>The offer was opened by <see cref="Vornel_Global.ShowVip"/>: closing it goes back to the screen it covered, not into the shop.</summary>
    public static bool IsFromHome;

    internal static void ResetForTests() => IsFromHome = false;
}
