using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// What the game scene's layout built, named as the scene's setup component knows them. The
/// word preview already carries its <see cref="Vornel_TextPreview"/>; the pan, the board and the
/// line drawer are bare objects waiting for their components; the compliment is ready to play.
/// </summary>
public sealed record GameSceneObjects(
    Canvas Canvas,
    Canvas LineCanvas,
    float DesignHeight,
    SceneObject Backdrop,
    SceneObject TopBar,
    Text levelText,
    SceneObject WP_WordRegion,
    SceneObject WP_TextPreview,
    Vornel_TextPreview TextPreview,
    SceneObject WP_Pan,
    RectTransform WP_CenterPoint,
    SceneObject WP_LineDrawer,
    Button WP_Shuffle,
    Button WP_Hint,
    SceneObject hintCoin,
    SceneObject hintVedio,
    RectTransform TextFlyLayer,
    Button PauseButton,
    CoinCounter Coins,
    ExtraWordObjects ExtraWords,
    Vornel_Compliment Compliment)
{
    /// <summary>
    /// Puts the pan, the board and the line drawer on their objects, hands each the preview and
    /// binds the shuffle button to the pan: the board alone, for previews and board tests. The game
    /// scene's own set-up (<see cref="Vornel_GameScene"/>) does this and wires the rest.
    /// </summary>
    public BoardComponents AttachBoard()
    {
        var pan = WP_Pan.AddComponent<Vornel_PanObject>();
        pan.centerPoint = WP_CenterPoint;
        pan.textPreview = TextPreview;
        var region = WP_WordRegion.AddComponent<Vornel_WordRegion>();
        region.textPreview = TextPreview;
        region.compliment = Compliment;
        WP_Shuffle.OnClick.AddListener(pan.Shuffle);
        var drawLine = WP_LineDrawer.AddComponent<Vornel_DrawLine>();
        drawLine.textPreview = TextPreview;
        return new BoardComponents(this, pan, region, drawLine, TextPreview);
    }
}
