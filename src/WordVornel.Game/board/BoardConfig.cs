namespace WordVornel.Game;

/// <summary>
/// The few remote-configuration values and outside states the board reads. They stand in until
/// the game's configuration and the social panel exist; whoever owns those sets these.
/// </summary>
public static class BoardConfig
{
    /// <summary>Letters are written right to left: the preview reverses the traced word and rows reveal from the right.</summary>
    public static bool isWordRightToLeftConfig;

    /// <summary>
    /// Font size of a pan letter in the centre point's units. The centre point is drawn at twice
    /// the design pixel, so 28 shows as the design's 56 px letter.
    /// </summary>
    public static float fontSizeInDiskMainSceneConfig = DefaultPanFontSize;

    public const float DefaultPanFontSize = 28f;

    /// <summary>True while the social panel (or anything else besides a dialog) covers the board, so the finger must not trace through it.</summary>
    public static Func<bool>? IsBlocked;

    internal static void ResetForTests()
    {
        isWordRightToLeftConfig = false;
        fontSizeInDiskMainSceneConfig = DefaultPanFontSize;
        IsBlocked = null;
    }
}
