namespace WordVornel.Game;

/// <summary>The game's settings record, kept as JSON in the settings store; the member names are its keys.</summary>
public sealed class Vornel_GameConfig
{
    public Mirvo_Admob? admobConfig;
    public int adPeriodConfig = 90;
    public int rewardedVideoPeriodConfig = 120;
    public int rewardedVideoAmountConfig = 2;
    public string androidPackageIDConfig = "";
    public string iosAppIDConfig = "";
    public string facebookPageIDConfig = "";
    public bool enableFacebookFeaturesConfig;
    /// <summary>Letter size on the level-select pans.</summary>
    public int fontSizeInDiskSelectLevelConfig = 8;
    /// <summary>Letter size on the game pan.</summary>
    public int fontSizeInDiskMainSceneConfig = 14;

    /// <summary>
    /// The letter sizes are in the phone layout's units; the pan's centre point is drawn at twice
    /// the design pixel, so the default 14 shows as a 73 px letter, large enough to read from a desk.
    /// </summary>
    public const float PAN_FONT_SCALE = 2.6f;

    public float PanLetterSize => fontSizeInDiskMainSceneConfig * PAN_FONT_SCALE;
    public float SelectLevelLetterSize => fontSizeInDiskSelectLevelConfig * PAN_FONT_SCALE;
    public int fontSizeInCellMainSceneConfig = 32;
    /// <summary>Words read right to left on the board and the pan; a language written right to left sets it (<see cref="Vornel_ConfigManager.FollowLanguage"/>).</summary>
    public bool isWordRightToLeftConfig;
}
