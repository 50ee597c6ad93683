using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Marks a sheet drawn above every dialog that takes the keyboard while it shows (the test store's
/// purchase sheet): the dialogs under it leave Escape and Enter to it.
/// </summary>
public sealed class TopOverlay : Component
{
    /// <summary>True while such a sheet is on screen. Walks the scene, so callers ask only on a frame with a key down.</summary>
    public static bool IsOpen(GameHost host) => host.Scenes.FindFirst<TopOverlay>() is { Object.IsPendingDestroy: false };
}
