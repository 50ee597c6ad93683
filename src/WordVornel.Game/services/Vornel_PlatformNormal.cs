namespace WordVornel.Game;

/// <summary>A build without ads: every ad request is swallowed; exit still goes to the host.</summary>
public class Vornel_PlatformNormal : Vornel_PlatformBase
{
    public override void ExitGame() => ExitThroughHelper();
}
