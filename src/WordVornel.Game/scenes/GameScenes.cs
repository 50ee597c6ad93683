using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Puts the game on a host: the boot steps of every subsystem, the persistent-root template and
/// the four scenes by <see cref="SceneIndex"/>. <see cref="Launch"/> then enters the first scene.
/// </summary>
public static class GameScenes
{
    /// <summary>Builds the game scene; replaceable so a test or another setup can hand in its own.</summary>
    public static Action<GameHost> BuildGame = host => GameSceneBuilder.Build(host);

    /// <summary>Dialog builders that replace the built-in ones, by type; each subsystem adds its own before the boot root is first built.</summary>
    public static readonly Dictionary<DialogType, Action<SceneObject>> DialogBuilders = new();

    /// <summary>Adds the objects of further long-lived managers to the persistent root while it is built.</summary>
    public static Action<SceneObject, Vornel_GameMaster>? ExtendBootRoot;

    /// <summary>Builds the service objects of the first scene, once per run, when the loading scene makes the root.</summary>
    public static Action<GameHost>? BuildServiceObjects;

    public static void Install(GameHost host)
    {
        // The configuration manager's step, the service objects of the first scene and what the scenes ask of the platform manager.
        ServiceObjects.Install();
        GameSceneInstaller.Install();
        WinDialogTemplate.Install();
        CashRewardDialogTemplate.Install();
        DialogBoot.InstallBootSteps();
        ScreenObjects.InstallBootSteps();
        AudioObjects.InstallBootSteps();
        ToastView.InstallBootSteps();

        BootRootLayout.Register(host);
        host.Scenes.Register((int)SceneIndex.Loading, nameof(SceneIndex.Loading), h => LoadingSceneLayout.Build(h));
        host.Scenes.Register((int)SceneIndex.Home, nameof(SceneIndex.Home), h => HomeSceneLayout.Build(h));
        host.Scenes.Register((int)SceneIndex.LevelList, nameof(SceneIndex.LevelList), h => LevelListSceneLayout.Build(h));
        host.Scenes.Register((int)SceneIndex.Game, nameof(SceneIndex.Game), h => BuildGame(h));
    }

    /// <summary>Enters the loading scene at once, as a launch does.</summary>
    public static void Launch(GameHost host) => host.Scenes.LoadSceneNow((int)SceneIndex.Loading);

    internal static void ResetForTests()
    {
        BuildGame = host => GameSceneBuilder.Build(host);
        DialogBuilders.Clear();
        ExtendBootRoot = null;
        BuildServiceObjects = null;
    }
}
