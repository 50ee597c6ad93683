using WordVornel.Engine;
using WordVornel.Fallback;
using WordVornel.Game;

namespace WordVornel;

/// <summary>
/// Decides what the program shows: the installers are tried in order and the first that puts
/// scenes on the host wins. Pointing the program at the game means putting the game's installer first.
/// </summary>
public sealed class GameSetup
{
    public List<Func<GameHost, bool>> Installers { get; } = new();

    /// <summary>The game; should it fail to set up, the widget showcase when it is built in, else the renderer's own demo.</summary>
    public static GameSetup CreateDefault()
    {
        var setup = new GameSetup();
        setup.Installers.Add(InstallGame);
        setup.Installers.Add(ShowcaseInstaller.TryInstall);
        setup.Installers.Add(FallbackScene.Install);
        return setup;
    }

    /// <summary>Registers the game's scenes and enters the loading scene.</summary>
    public static bool InstallGame(GameHost host)
    {
        GameScenes.Install(host);
        GameScenes.Launch(host);
        return true;
    }

    /// <summary>Returns false when no installer took the host (each failure is logged).</summary>
    public bool Install(GameHost host)
    {
        foreach (var installer in Installers)
        {
            try
            {
                if (installer(host)) return true;
            }
            catch (Exception ex)
            {
                host.Log.Error($"setting up the scenes failed: {ex}");
            }
        }
        host.Log.Error("nothing to show: no scene installer took the host");
        return false;
    }
}
