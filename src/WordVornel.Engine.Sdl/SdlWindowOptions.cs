namespace WordVornel.Engine.SdlBackend;

/// <summary>What the window is opened with.</summary>
public sealed record SdlWindowOptions
{
    public const string DefaultTitle = "Word Vornel";

    public string Title { get; init; } = DefaultTitle;
    /// <summary>The size of a first start, in window-system units; a saved state overrides it.</summary>
    public int Width { get; init; } = 720;
    public int Height { get; init; } = 1280;
    /// <summary>The smallest size the player can drag the window to.</summary>
    public int MinWidth { get; init; } = 360;
    public int MinHeight { get; init; } = 540;
    /// <summary>Shrink a first start's size (keeping the aspect) when the monitor cannot show it.</summary>
    public bool FitToMonitor { get; init; } = true;
    public bool VSync { get; init; } = true;
    /// <summary>Frames per second at most when vsync does not hold the loop back (null: the display's rate, or 60).</summary>
    public int? FrameCap { get; init; }
    /// <summary>Where window.json keeps the size, place and fullscreen state between runs (null: nothing is kept).</summary>
    public string? DataFolder { get; init; }
    /// <summary>Open at the size and place the last run saved (false: at <see cref="Width"/> × <see cref="Height"/>; the state is still saved).</summary>
    public bool UseSavedPlacement { get; init; } = true;
    /// <summary>F11 and Alt+Enter toggle fullscreen inside the window; the game never sees them as key presses.</summary>
    public bool FullscreenKeys { get; init; } = true;
    /// <summary>
    /// Let SDL turn SIGINT and SIGTERM into a close request, so they end the run through the same
    /// path as the close button (false: the program handles signals itself).
    /// </summary>
    public bool SignalsCloseWindow { get; init; } = true;
    /// <summary>
    /// Leave the gamepad subsystem to <see cref="SdlWindow.StartGamepads"/> instead of starting it
    /// as the window opens (a program that shows its first frame first).
    /// </summary>
    public bool GamepadsLater { get; init; }
    /// <summary>
    /// The most threads Mesa's software rasteriser (llvmpipe) may draw with besides the one that
    /// draws the frame, unless LP_NUM_THREADS says otherwise (null: the driver's own choice, one per
    /// core; 0: none, the frame is rasterised on the drawing thread). Every frame wakes each of
    /// them, and the waking and handing over cost more than the extra hands save: autoplaying at
    /// 720×1280, the game took 13.9 ms of CPU per drawn frame with four, 12.8 with two and 10.5
    /// with none, at 44.5, 43.7 and 42 drawn frames a second.
    /// </summary>
    public int? SoftwareRasteriserThreads { get; init; } = DefaultSoftwareRasteriserThreads;
    public const int DefaultSoftwareRasteriserThreads = 0;
}
