namespace WordVornel.Game;

/// <summary>
/// Attach points of the boot for the managers of other subsystems, in the order the boot runs
/// them. Each subsystem fills its own when it arrives; an empty one is skipped.
/// </summary>
public static class Vornel_BootSteps
{
    /// <summary>Attaches the configuration manager to the boot's own object.</summary>
    public static Action<Vornel_GameMaster>? AttachConfigManager;
    /// <summary>Attaches the panel manager to DialogController, with the dialog templates.</summary>
    public static Action<Vornel_GameMaster>? AttachPanelManager;
    /// <summary>Attaches the sound manager to SoundController, with the loop source and clips.</summary>
    public static Action<Vornel_GameMaster>? AttachSoundManager;
    /// <summary>Attaches the music manager to MusicController, with the music clips.</summary>
    public static Action<Vornel_GameMaster>? AttachMusicManager;
    public static Action<Vornel_GameMaster>? AttachCameraUI;
    public static Action<Vornel_GameMaster>? AttachPanelOverlay;
    /// <summary>Attaches the toast to Toast, with its Background and Message rectangles.</summary>
    public static Action<Vornel_GameMaster>? AttachToast;
    /// <summary>Attaches the covers to Cover, with the Left, Right, Above and Below bands.</summary>
    public static Action<Vornel_GameMaster>? AttachCover;
    public static Action<Vornel_GameMaster>? AttachScreenHelper;

    public static void ResetForTests()
    {
        AttachConfigManager = AttachPanelManager = AttachSoundManager = AttachMusicManager = null;
        AttachCameraUI = AttachPanelOverlay = AttachToast = AttachCover = AttachScreenHelper = null;
    }
}
