using WordVornel.Engine;

namespace WordVornel.Game;

public static partial class Vornel_Utils
{
    /// <summary>
    /// Every scene change of the game comes through here. With the fader the screen darkens, the
    /// scene loads and the screen brightens; without it (or before the fader exists) the scene
    /// loads at the end of this frame.
    /// </summary>
    public static void LoadScene(int sceneIndex, bool useScreenFader)
    {
        if (useScreenFader && Vornel_ScreenHelper.instance is { IsActiveAndEnabled: true } fader)
        {
            fader.GotoScene(sceneIndex);
            return;
        }
        // Outside a running game (a tool, a test without a host) there is nothing to load into.
        GameHost.Current?.Scenes.LoadScene(sceneIndex);
    }

    public static void LoadScene(SceneIndex sceneIndex, bool useScreenFader) => LoadScene((int)sceneIndex, useScreenFader);
}
