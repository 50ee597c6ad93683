using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// A button that changes scene, and optionally a hardware key that acts as the button (the back
/// key of a header). The key is ignored while a dialog shows, so it never leaves a scene from
/// under an open dialog, and while the fader is already taking the screen to another scene.
/// </summary>
public sealed class Vornel_GotoScene : Vornel_ButtonHelper
{
    public int sceneIndex;
    public bool useScreenFader;
    public bool useKeyCode;
    public Key keyCode = Key.Escape;
    /// <summary>The selection screen shown when the target is the level list.</summary>
    public LevelListScreen levelListScreen = LevelListScreen.Chapters;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (sceneIndex == (int)SceneIndex.LevelList) Vornel_GameState.levelListScreen = levelListScreen;
        Vornel_Utils.LoadScene(sceneIndex, useScreenFader);
    }

    protected override void Update()
    {
        if (!useKeyCode || !Host.Input.GetKeyDown(keyCode)) return;
        if (Vornel_PanelManager.instance?.IsDialogShowing() == true || Clients.AdOverlayCanvas.IsShowing(Host)) return;
        // Already on the way to another scene: the press is spent, it must not also ask to quit.
        if (Vornel_ScreenHelper.instance?.IsCovering == true)
        {
            Host.Keys.TryUse(keyCode);
            return;
        }
        if (Host.Keys.TryUse(keyCode)) OnButtonClick();
    }
}
