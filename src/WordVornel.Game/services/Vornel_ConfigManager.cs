using System.Text.Json;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Holds the game's settings record, read from the settings store when the boot attaches it.</summary>
public sealed class Vornel_ConfigManager : Component
{
    public static Vornel_ConfigManager? instance;

    public Vornel_GameConfig config = new();

    public static Vornel_GameConfig? Game_Config => instance?.config;

    /// <summary>The live settings, or the defaults while no manager exists (a scene entered without the boot).</summary>
    public static Vornel_GameConfig Settings => instance?.config ?? Defaults;

    private static readonly Vornel_GameConfig Defaults = new();

    public string KeyPref => Vornel_Prefs.GAME_CONFIG;

    protected override void Awake()
    {
        instance = this;
        GetConfig();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Nothing stored keeps the record in hand; a stored "null" gives a fresh default; a text that
    /// cannot be read keeps the record in hand and says why.
    /// </summary>
    public void GetConfig()
    {
        if (Vornel_Prefs.HasKey(KeyPref))
        {
            try
            {
                config = JsonSerializer.Deserialize(Vornel_Prefs.GetString(KeyPref), ServicesJsonContext.Default.Vornel_GameConfig) ?? new Vornel_GameConfig();
                configuredRightToLeft = config.isWordRightToLeftConfig;
            }
            catch (Exception ex) when (SafeFile.IsDecodingError(ex))
            {
                Host.Log.Error($"the stored game settings cannot be read and the defaults stay in force: {SafeFile.OneLine(ex.Message)}");
            }
        }
        FollowLanguage();
    }

    // What the stored settings say, apart from the language's own direction.
    private bool configuredRightToLeft;

    /// <summary>
    /// A language written right to left (Hebrew) reads its words right to left on the board and in
    /// the preview, whatever the stored settings say; another language keeps what they say.
    /// </summary>
    public void FollowLanguage() => config.isWordRightToLeftConfig = configuredRightToLeft || Tr.Current.RightToLeft;

    public void ApplyConfig(string data)
    {
        Vornel_Prefs.SetGameConfig(data);
        GetConfig();
    }

    internal static void ResetForTests() => instance = null;
}
