using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The level-list scene: the selection screen that whoever came here asked for (the chapter
/// overview, the played sub-chapter's level grid, or the pack list).
/// </summary>
public static class LevelListSceneLayout
{
    public static Component Build(GameHost host) => Vornel_GameState.levelListScreen switch
    {
        LevelListScreen.Levels => LevelGridLayout.Build(host),
        LevelListScreen.Packs => PackListLayout.Build(host),
        _ => ChapterListLayout.Build(host),
    };
}
