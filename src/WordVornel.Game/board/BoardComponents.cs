namespace WordVornel.Game;

/// <summary>The working parts of one game scene's board, with the objects they sit on.</summary>
public sealed record BoardComponents(
    GameSceneObjects Scene,
    Vornel_PanObject Pan,
    Vornel_WordRegion Region,
    Vornel_DrawLine DrawLine,
    Vornel_TextPreview Preview);
