namespace WordVornel.Game;

/// <summary>Fixed numbers and keys of the game. Several are kept from earlier designs and read by nothing.</summary>
public static class Vornel_Const
{
    public static readonly IReadOnlyList<int> START_FRIEND_LEVELS = Array.AsReadOnly([3, 5, 7, 12, 18]);
    public const int MIN_INVITE_FRIEND = 40;
    public const int MAX_INVITE_FRIEND = 50;
    /// <summary>Kept true although the store holds every value in plain form.</summary>
    public const bool ENCRYPTION_PREFS = true;
    public const int MIN_LEVEL_TO_RATE = 3;
    public const int MAX_FRIEND_IN_MAP = 15;
    public const int FACE_AVATAR_SIZE = 100;
    public const int TOTAL_LEVELS = 50;
    /// <summary>Gap between cells, as a fraction of the cell size.</summary>
    public const float CELL_GAP_COEF = 0.08f;
    /// <summary>Gap between answer columns, as a fraction of the cell size.</summary>
    public const float COL_GAP_COEF = 0.4f;
    /// <summary>Coins per hint.</summary>
    public const int HINT_COST = 100;
    /// <summary>Sub-chapters per chapter in the level numbering.</summary>
    public const int NUM_SUBWORLD = 5;
    /// <summary>Settings key of the coin balance.</summary>
    public const string CURRENCY = "coins";
    public const string SAVE_VERSION_CODE = "save_version_code";
    /// <summary>Settings key of the level list's current-level accessor.</summary>
    public const string CURRENT_LEVEL = "current_level";

    public static int GetTargetScore(int level) => 1000;
}
