using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The persistent root of the game: the boot component and every object it hands a manager to
/// (dialog controller, sound and music controllers with their sources, job worker, interface
/// canvas, covers, fader, toast), the dialog templates and the template holder. Built as a
/// template, so the first scene makes it and any scene entered first can make it too.
/// </summary>
public static class BootRootLayout
{
    public const string TEMPLATE = "GameMaster";

    public static Template Register(GameHost host) => host.Templates.Register(TEMPLATE, Build);

    /// <summary>The live boot component, if the root exists.</summary>
    public static Vornel_GameMaster? Live(GameHost host)
    {
        foreach (var master in host.Scenes.FindAll<Vornel_GameMaster>())
            if (!master.IsDestroyed && !master.Object.IsPendingDestroy) return master;
        return null;
    }

    /// <summary>The live root, or a new one made from the registered template.</summary>
    public static Vornel_GameMaster Ensure(GameHost host)
    {
        if (Live(host) is { } live) return live;
        var template = host.Templates.Get(TEMPLATE) ?? Register(host);
        return template.Instantiate(null).GetComponent<Vornel_GameMaster>()!;
    }

    /// <summary>Fills the template's root, which the template keeps inactive until it is filled.</summary>
    public static void Build(SceneObject root)
    {
        var host = root.Host;
        // The boot component keeps its root across scene loads itself (Vornel_DonotDestroyOnLoad).
        var master = root.AddComponent<Vornel_GameMaster>();
        master.JobWorkerController = new SceneObject(host, "JobWorkerController", root);
        master.DialogController = new SceneObject(host, "DialogController", root);
        ScreenObjects.Build(root).AssignTo(master);
        AudioObjects.Build(root).AssignTo(master);
        ToastView.Build(root).AssignTo(master);
        master.dialogs = DialogTemplates.CreateAll(host);

        var utils = new SceneObject(host, "MonoUtils", root).AddComponent<Vornel_MonoUtils>();
        BoardTemplates.Install(utils);
        RubyFlyTemplate.Install(utils);
        utils.levelButton = LevelButtonTemplate.Register(host);
        new SceneObject(host, "Definitions", root).AddComponent<DefinitionBook>();
        new SceneObject(host, "PlayTime", root).AddComponent<PlayTimeCounter>();
        Look.Accessibility.Apply(host);
    }
}
