using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Dims the screen, and catches every tap meant for what is under it, while any dialog is open.</summary>
public sealed class Vornel_PanelOverlay : Component
{
    public Image? overlay;
    private Vornel_PanelManager? manager;

    protected override void Awake() => overlay = GetComponent<Image>();

    protected override void OnEnable() => Host.Scenes.SceneLoaded += OnLevelFinishedLoading;

    protected override void OnDisable() => Host.Scenes.SceneLoaded -= OnLevelFinishedLoading;

    protected override void Start()
    {
        manager = Vornel_PanelManager.instance;
        if (manager == null)
        {
            Host.Log.Warning("the dialog overlay found no panel manager; it stays off");
            return;
        }
        manager.onDialogsOpened += OnDialogOpened;
        manager.onDialogsClosed += OnDialogClosed;
        SetOn(manager.HasOpenDialogs());
    }

    protected override void OnDestroy()
    {
        if (manager == null) return;
        manager.onDialogsOpened -= OnDialogOpened;
        manager.onDialogsClosed -= OnDialogClosed;
    }

    public void OnDialogOpened() => SetOn(true);

    public void OnDialogClosed() => SetOn(false);

    /// <summary>The dialogs of the scene left behind are gone; one opened while the new scene was built keeps the dim.</summary>
    public void OnLevelFinishedLoading(int sceneIndex) => SetOn(Vornel_PanelManager.instance?.HasOpenDialogs() == true);

    private void SetOn(bool on)
    {
        if (overlay != null) overlay.Enabled = on;
    }
}
