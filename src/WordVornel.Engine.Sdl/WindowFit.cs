namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Sizes the window for the monitor: the asked size when it fits, else the largest size of the same
/// shape that leaves room for the title bar and the task bar.
/// </summary>
public static class WindowFit
{
    /// <summary>Share of the monitor's width the window may take.</summary>
    public const float WidthShare = 0.95f;
    /// <summary>Share of the monitor's height; the rest is the title bar and the task bar.</summary>
    public const float HeightShare = 0.9f;

    /// <param name="share">Overrides both shares (1: the whole area).</param>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight, float? share = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a window needs a positive size");
        // A monitor that reports nothing (some virtual displays) gives no reason to shrink.
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        var scale = Math.Min(1.0, Math.Min(monitorWidth * (share ?? WidthShare) / width, monitorHeight * (share ?? HeightShare) / height));
        if (scale >= 1.0) return (width, height);
        return (Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
    }
}
