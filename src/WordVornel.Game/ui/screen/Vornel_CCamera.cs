using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// Fits the orthographic camera so the design rectangle always shows whole: the screen's aspect
/// (long side over short side) is held within the range the design sizes allow, and whatever the
/// screen has beyond that range shows as margins. Refits whenever the window changes size.
/// </summary>
public class Vornel_CCamera : Component
{
    /// <summary>Design pixels per world unit, twice over: a size of S pixels is a half extent of S / 200.</summary>
    private const float HALF_EXTENT_DIVISOR = 200f;

    public bool landscape;
    // Defaults are the game's own portrait layout, so a camera added without set-up still fits it.
    public float minWidth = Theme.DesignWidth;
    public float minHeight = Theme.DesignHeight;
    public float maxWidth = Theme.DesignWidth;
    public float maxHeight = Theme.DesignMaxHeight;

    /// <summary>
    /// On a desktop a window is often wider than the portrait design: up to this many design pixels
    /// the design width follows the window (the height stays the design's), so a wide window shows
    /// more width instead of bars. 0 keeps the design width fixed.
    /// </summary>
    public float wideWidth;

    public bool matchWidth;
    public float minAspect;
    public float maxAspect;
    public int screenWidth;
    public int screenHeight;
    public float aspect;
    public Camera? cam;
    public float width;
    public float height;
    public float virtualWidth;
    public float virtualHeight;

    public Action? onScreenSizeChanged;

    protected override void Awake()
    {
        cam = Host.Camera;
        matchWidth = minWidth == maxWidth;
        if (landscape)
        {
            // The narrowest width over the tallest height, and the widest over the shortest, as in
            // portrait; this holds whether the width or the height is the side that adapts.
            minAspect = Math.Min(minWidth, maxWidth) / Math.Max(minHeight, maxHeight);
            maxAspect = Math.Max(minWidth, maxWidth) / Math.Min(minHeight, maxHeight);
        }
        else
        {
            minAspect = minHeight / Math.Max(minWidth, maxWidth);
            maxAspect = maxHeight / Math.Min(minWidth, maxWidth);
        }
        UpdateCamera();
    }

    // The window can be dragged to any size; a change is caught on the frame after it happens.
    protected override void Update()
    {
        if (Host.ScreenWidth != screenWidth || Host.ScreenHeight != screenHeight) UpdateCamera();
    }

    public void UpdateCamera()
    {
        cam ??= Host.Camera;
        screenWidth = Host.ScreenWidth;
        screenHeight = Host.ScreenHeight;
        if (landscape)
        {
            aspect = screenWidth / (float)screenHeight;
            SetUpForLandscape();
        }
        else
        {
            aspect = screenHeight / (float)screenWidth;
            SetUpForPortrait();
        }
        virtualHeight = cam.OrthographicSize * HALF_EXTENT_DIVISOR;
        virtualWidth = landscape ? virtualHeight * aspect : virtualHeight / aspect;
        onScreenSizeChanged?.Invoke();
    }

    public float GetWidth() => width;
    public float GetHeight() => height;

    // Never throws, whatever the design values: below the range gives its low end, above its high end.
    private float ClampAspect() => aspect < minAspect ? minAspect : aspect > maxAspect ? maxAspect : aspect;

    private void SetUpForPortrait()
    {
        if (wideWidth > minWidth && aspect < minHeight / minWidth)
        {
            // Wider than the design shape: the whole design height shows, and as much width as the window has.
            height = minHeight / HALF_EXTENT_DIVISOR;
            width = Math.Min(height / aspect, wideWidth / HALF_EXTENT_DIVISOR);
            cam!.OrthographicSize = height;
            return;
        }
        var c = ClampAspect();
        if (matchWidth)
        {
            width = minWidth / HALF_EXTENT_DIVISOR;
            height = c * width;
        }
        else
        {
            height = minHeight / HALF_EXTENT_DIVISOR;
            width = height / c;
        }
        // Taller than the layout allows: keep the whole design width and show extra height.
        cam!.OrthographicSize = aspect < maxAspect ? height : aspect * width;
    }

    private void SetUpForLandscape()
    {
        var c = ClampAspect();
        if (matchWidth)
        {
            width = minWidth / HALF_EXTENT_DIVISOR;
            height = width / c;
        }
        else
        {
            height = minHeight / HALF_EXTENT_DIVISOR;
            width = c * height;
        }
        // Narrower than the layout allows: keep the whole design width and show extra height.
        cam!.OrthographicSize = aspect < minAspect ? width / aspect : height;
    }
}
