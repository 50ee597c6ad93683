namespace WordVornel.Game;

/// <summary>Which of the selection screens the level-list scene shows when it loads.</summary>
public enum LevelListScreen
{
    /// <summary>The chapter overview: every sub-chapter, a card per place.</summary>
    Chapters,
    /// <summary>The level grid of the played sub-chapter, each level on its miniature pan.</summary>
    Levels,
    /// <summary>The pack list: a row per sub-chapter that unfolds into its levels.</summary>
    Packs,
}
