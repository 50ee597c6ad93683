using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Four bars that hide whatever the screen shows beyond the design rectangle. The bars hang off
/// the edges of this object's rectangle, which is kept at the fitted design rectangle of the
/// current interface camera, and reach outwards.
/// </summary>
public sealed class Vornel_Cover : Component
{
    /// <summary>Margins this thin are rounding, not a strip worth covering.</summary>
    public const float MIN_MARGIN = 0.0001f;
    public const float PORTRAIT_SIDE_WIDTH = 800f;
    public const float LANDSCAPE_SIDE_WIDTH = 400f;
    public const float PORTRAIT_BAND_HEIGHT = 400f;
    public const float LANDSCAPE_BAND_HEIGHT = 800f;

    public RectTransform? leftCover;
    public RectTransform? rightCover;
    public RectTransform? aboveCover;
    public RectTransform? belowCover;

    private Vornel_CCamera? watched;

    protected override void OnEnable()
    {
        Host.Scenes.SceneLoaded += OnLevelFinishedLoading;
        // Switched back on mid-scene, it picks up the camera it let go of when switched off.
        if (IsStarted) FollowCurrentCamera();
    }

    protected override void OnDisable()
    {
        Host.Scenes.SceneLoaded -= OnLevelFinishedLoading;
        Unwatch();
    }

    protected override void Start() => FollowCurrentCamera();

    private void OnLevelFinishedLoading(int sceneIndex) => FollowCurrentCamera();

    private void FollowCurrentCamera()
    {
        UpdateVornelCover();
        Unwatch();
        watched = Vornel_UICamera.instance;
        if (watched != null) watched.onScreenSizeChanged += UpdateVornelCover;
    }

    private void Unwatch()
    {
        if (watched != null) watched.onScreenSizeChanged -= UpdateVornelCover;
        watched = null;
    }

    public void UpdateVornelCover()
    {
        var camera = Vornel_UICamera.instance;
        if (camera == null) return;
        FitToDesignRectangle(camera);
        var side = (camera.virtualWidth - 200f * camera.width) / 2f;
        var top = (camera.virtualHeight - 200f * camera.height) / 2f;
        var showSides = side > MIN_MARGIN;
        var showBands = top > MIN_MARGIN;
        leftCover?.Object.SetActive(showSides);
        rightCover?.Object.SetActive(showSides);
        aboveCover?.Object.SetActive(showBands);
        belowCover?.Object.SetActive(showBands);

        // A bar at least as deep as its fixed size reaches well off screen; a deeper margin gets a
        // bar of its own depth. Taking the larger of the two keeps a shrinking window covered too.
        var barWidth = Math.Max(side, camera.landscape ? LANDSCAPE_SIDE_WIDTH : PORTRAIT_SIDE_WIDTH);
        var barHeight = Math.Max(top, camera.landscape ? LANDSCAPE_BAND_HEIGHT : PORTRAIT_BAND_HEIGHT);
        SetWidth(leftCover, barWidth);
        SetWidth(rightCover, barWidth);
        SetHeight(aboveCover, barHeight);
        SetHeight(belowCover, barHeight);
    }

    // The design rectangle is centred where the camera looks; its size in this object's own units.
    private void FitToDesignRectangle(Vornel_CCamera camera)
    {
        var scale = Rect.LossyScale;
        if (scale.X == 0 || scale.Y == 0) return;
        Rect.AnchorMin = Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        Rect.SizeDelta = new Vector2(2f * camera.width / scale.X, 2f * camera.height / scale.Y);
        Rect.Position = (camera.cam ?? Host.Camera).Position;
    }

    private static void SetWidth(RectTransform? bar, float value)
    {
        if (bar != null) bar.Size = new Vector2(value, bar.Size.Y);
    }

    private static void SetHeight(RectTransform? bar, float value)
    {
        if (bar != null) bar.Size = new Vector2(bar.Size.X, value);
    }
}
