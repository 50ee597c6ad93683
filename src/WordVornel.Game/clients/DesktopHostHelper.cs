using System.Globalization;
using WordVornel.Engine;

namespace WordVornel.Game.Clients;

/// <summary>
/// The host helper of the desktop build: the clipboard for copy and paste, sharing by copying,
/// a quit prompt for exit, the host's version, and toasts through the in-game toast. It never links
/// the cash features on its own.
/// </summary>
public sealed class DesktopHostHelper(GameHost host) : IHostHelper
{
    public const float TOAST_SECONDS = 1.5f;
    public const string SHARED_TOAST = "Copied! Paste it to share.";

    /// <summary>
    /// The version name read as a number: 1.2.3 is 10203, so a later version always counts as
    /// newer. Parts past the third, or that are not numbers, are left out.
    /// </summary>
    public string getVersionCode() => VersionCode(host.Platform.Version).ToString(CultureInfo.InvariantCulture);

    public string getVersionName() => host.Platform.Version;

    public void showToast(string message, int type)
    {
        if (Vornel_Toast.instance is { } toast) toast.ShowMessage(message, TOAST_SECONDS);
        else host.Log.Info(message);
    }

    /// <summary>A desktop player presses Escape to leave things; the window closes only after they say so.</summary>
    public void exitGame() => QuitPrompt.Ask(host);

    public bool getIsLink() => false;

    public void share(string content, string title)
    {
        host.Platform.SetClipboard(content ?? "");
        showToast(Tr.T(SHARED_TOAST), 0);
    }

    public void copy(string content, string tip)
    {
        host.Platform.SetClipboard(content ?? "");
        if (!string.IsNullOrEmpty(tip)) showToast(tip, 0);
    }

    public string paste() => host.Platform.GetClipboard() ?? "";

    public static int VersionCode(string? version)
    {
        var parts = (version ?? "").Split('.');
        var code = 0;
        for (var i = 0; i < 3; i++)
        {
            var n = i < parts.Length && int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? Math.Min(v, 99) : 0;
            code = code * 100 + n;
        }
        return code;
    }
}
