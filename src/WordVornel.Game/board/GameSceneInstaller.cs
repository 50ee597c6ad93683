using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Hands the game scene, the extra-words dialog and the flying-coin template to the scene set-up.
/// Call it before the first scene is entered (before or after <see cref="GameScenes.Install"/>).
/// </summary>
public static class GameSceneInstaller
{
    public static void Install()
    {
        GameScenes.BuildGame = host => GameSceneBuilder.Build(host);
        GameScenes.DialogBuilders[DialogType.ExtraWord] = ExtraWordDialogTemplate.Build;
        // Removed first, so a second install does not add the coin template twice.
        GameScenes.ExtendBootRoot -= AddTemplates;
        GameScenes.ExtendBootRoot += AddTemplates;
    }

    private static void AddTemplates(SceneObject root, Vornel_GameMaster master)
    {
        var utils = root.GetComponentInChildren<Vornel_MonoUtils>(includeInactive: true);
        if (utils != null) RubyFlyTemplate.Install(utils);
        else master.Host.Log.Warning("the persistent root has no template holder; coins cannot fly");
    }
}
