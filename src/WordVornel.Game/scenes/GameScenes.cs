using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// Puts the game on a host: its services, the persistent-root template and the four scenes by
/// <see cref="SceneIndex"/>. <see cref="Launch"/> then enters the first scene.
/// </summary>
public static class GameScenes
{
    public static void Install(GameHost host, GameServices services)
    {
        host.Services = services;
        // Before any scene is built: its texts, its catalogue and its progress are the language's.
        LanguageChoice.Start(host, services);
        host.Ui.MinTextPixels = Theme.MinTextPixels;
        BootRootLayout.Register(host);
        host.Scenes.Register((int)SceneIndex.Loading, nameof(SceneIndex.Loading), h => LoadingSceneLayout.Build(h));
        host.Scenes.Register((int)SceneIndex.Home, nameof(SceneIndex.Home), h => HomeSceneLayout.Build(h));
        host.Scenes.Register((int)SceneIndex.LevelList, nameof(SceneIndex.LevelList), h => LevelListSceneLayout.Build(h));
        host.Scenes.Register((int)SceneIndex.Game, nameof(SceneIndex.Game), h => GameSceneBuilder.Build(h));
    }

    /// <summary>Enters the loading scene at once, as a launch does.</summary>
    public static void Launch(GameHost host) => host.Scenes.LoadSceneNow((int)SceneIndex.Loading);
}
