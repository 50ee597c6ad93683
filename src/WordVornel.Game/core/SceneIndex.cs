namespace WordVornel.Game;

/// <summary>The game's scenes by build index.</summary>
public enum SceneIndex
{
    Loading = 0,
    Home = 1,
    LevelList = 2,
    Game = 3,
}
