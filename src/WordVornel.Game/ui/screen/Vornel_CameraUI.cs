using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Keeps the persistent interface canvas in front of the scene's main camera, so the toast and the
/// dialog overlay sit on screen whichever scene is loaded and wherever its camera looks.
/// </summary>
public sealed class Vornel_CameraUI : Component
{
    protected override void OnEnable() => Host.Scenes.SceneLoaded += OnLevelFinishedLoading;

    protected override void OnDisable() => Host.Scenes.SceneLoaded -= OnLevelFinishedLoading;

    protected override void Start() => SetCamera();

    private void OnLevelFinishedLoading(int sceneIndex) => SetCamera();

    /// <summary>The host has one camera, the scene's main one; the canvas is centred on it.</summary>
    public void SetCamera()
    {
        if (GetComponent<Canvas>() == null)
        {
            Host.Log.Warning($"'{Name}' carries the interface camera link but has no canvas");
            return;
        }
        Rect.Position = Host.Camera.Position;
    }
}
