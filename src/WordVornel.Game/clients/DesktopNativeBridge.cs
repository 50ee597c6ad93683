using WordVornel.Engine;

namespace WordVornel.Game.Clients;

/// <summary>The native side of the desktop build: it knows the one helper class the game asks for.</summary>
public sealed class DesktopNativeBridge(GameHost host) : INativeBridge
{
    public const string HelperClass = "com.common.utils.SDKHelper";

    public IHostHelper? CreateHelper(string className) =>
        string.Equals(className, HelperClass, StringComparison.Ordinal) ? new DesktopHostHelper(host) : null;

    public string GetPackageName() => host.Platform.AppId;
}
