namespace WordVornel.Engine.RaylibBackend;

/// <summary>What the window is opened with.</summary>
public sealed record WindowSettings
{
    public const string DefaultTitle = "Word Vornel";

    public int Width { get; init; } = 720;
    public int Height { get; init; } = 1280;
    public string Title { get; init; } = DefaultTitle;
    /// <summary>Shrink (keeping the aspect) when the monitor cannot show the asked size.</summary>
    public bool FitToMonitor { get; init; } = true;
    public bool VSync { get; init; } = true;
}
