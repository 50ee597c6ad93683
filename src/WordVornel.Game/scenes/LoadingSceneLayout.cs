using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The loading scene: the persistent root (made once per run), the title, the loading bar with
/// its label, the version label at the bottom, the line shown to players holding cash, the alert
/// panel for a missing connection and the card for a damaged catalogue. <see cref="LoadingSceneFit"/>
/// puts the title on the left and the bar on the right in a window wider than tall.
/// </summary>
public static class LoadingSceneLayout
{
    public const string ALERT_TITLE = "No connection";
    public const string ALERT_MESSAGE = "Check your internet connection and try again";
    public const string RETRY = "Retry";
    public const string ERROR_TITLE = "Sorry";
    public const string DESC = "Your cash rewards are waiting for you";
    public static readonly Vector2 BarSize = new(520, 60);
    /// <summary>The title's centre above the canvas's middle, and the bar, its label, the cash line and the version from the bottom, in portrait.</summary>
    public const float TitleY = 150;
    public const float BarY = 270;
    public const float LabelY = 215;
    public const float DescY = 340;
    public const float VersionY = 84;

    public static Vornel_LoadingController Build(GameHost host)
    {
        // Entering the first scene again finds the root alive and keeps it; only the first entry makes it.
        if (BootRootLayout.Live(host) == null)
        {
            BootRootLayout.Ensure(host);
            ServiceObjects.Build(host);
        }

        var canvas = SceneCanvas.Build(host, "LoadingCanvas");
        var root = canvas.Object;
        TitleMotif.Build(root, TitleY);

        var group = UiBuilder.Filling(root, "LoadingGroup");
        var slider = UiBuilder.Slider(group, Vornel_LoadingController.SLIDER_NAME, BarSize, new Color(1, 1, 1, 0.18f), Theme.Accent, Color.White, 0);
        // A progress bar, not a control: no handle, and it takes no pointer.
        slider.Interactable = false;
        slider.HandleRect?.Object.SetActive(false);
        if (slider.Object.GetComponent<Image>() is { } target) target.RaycastTarget = false;
        SceneCanvas.FromBottom(slider.Object, BarSize, Theme.DesignWidth / 2, BarY);

        var label = UiBuilder.Label(group, "LoadingText", Tr.F("LOADING:{0}%", 0), Theme.BodySize, Theme.TextOnBackdrop, bold: true);
        label.Wrap = false;
        SceneCanvas.FromBottom(label.Object, new Vector2(520, 44), Theme.DesignWidth / 2, LabelY);

        var desc = UiBuilder.Label(root, "Desc", Tr.T(DESC), Theme.BodySize, Theme.TextSecondary);
        desc.Wrap = false;
        SceneCanvas.FromBottom(desc.Object, new Vector2(660, 44), Theme.DesignWidth / 2, DescY);
        desc.Object.SetActive(false);

        // Built with the host's version (the controller sets the platform's when it starts, the same
        // on the desktop), so every glyph the first frame shows is known once the scene is built.
        var version = UiBuilder.Label(root, "VersionText", "v" + host.Platform.Version, Theme.SmallSize, Theme.TextSecondary.WithAlpha(0.75f));
        version.Wrap = false;
        // Above the banner's strip along the bottom edge.
        SceneCanvas.FromBottom(version.Object, new Vector2(300, 36), Theme.DesignWidth / 2, VersionY);

        var alert = SceneCard.Build(root, "AlertPanel", Tr.T(ALERT_TITLE), Tr.T(ALERT_MESSAGE), new Vector2(580, 420));
        var retry = alert.AddButton("RetryButton", Tr.T(RETRY));
        retry.Object.AddComponent<Vornel_ButtonHelper>();
        var error = SceneCard.Build(root, "CatalogueError", Tr.T(ERROR_TITLE), Tr.T(Vornel_Global.CATALOGUE_DAMAGED_MESSAGE), new Vector2(580, 280));

        var controller = root.AddComponent<Vornel_LoadingController>();
        controller.loadingBarText = label;
        controller.versionText = version;
        controller.alertPanel = alert.Panel;
        controller.desc = desc.Object;
        controller.errorPanel = error.Panel;
        controller.errorText = error.Message;
        controller.loadingGroup = group;
        retry.OnClick.AddListener(controller.ReTry);
        root.AddComponent(new LoadingSceneFit
        {
            canvas = root.Rect,
            title = root.Find("Title")?.Rect,
            bar = slider.Object.Rect,
            label = label.Rect,
            desc = desc.Rect,
            version = version.Rect,
        });
        return controller;
    }
}
