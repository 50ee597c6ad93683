using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Services;

/// <summary>Hands out the fake helper for the one class name the game asks for.</summary>
internal sealed class FakeBridge(FakeHelper helper) : INativeBridge
{
    public readonly List<string> Asked = new();

    public IHostHelper? CreateHelper(string className)
    {
        Asked.Add(className);
        return className == DesktopNativeBridge.HelperClass ? helper : null;
    }

    public string GetPackageName() => "com.host.package";
}
