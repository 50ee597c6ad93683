namespace WordVornel.Game;

/// <summary>The deciphered levels file: every level in catalogue order.</summary>
public sealed class LevelData
{
    public Level[] levels = [];
}
