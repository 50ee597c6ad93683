using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The game's title: a fan of small letter tiles, like found letters on the board, over the name
/// in large type.
/// </summary>
public static class TitleMotif
{
    public const string TITLE = "Word Vornel";
    public const float TitleSize = 84f;
    public const string TileLetters = "WORDS";
    public const float TileSide = 64f;

    /// <summary>Builds the motif around a point measured from the parent's centre; returns the title label.</summary>
    public static Text Build(SceneObject parent, float centerOffsetY, string? subtitle = null)
    {
        var block = UiBuilder.Child(parent, "Title", new Vector2(Theme.DesignWidth, 300));
        block.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(Theme.DesignWidth, 300), new Vector2(0, centerOffsetY));

        var tiles = UiBuilder.Child(block, "Tiles", new Vector2(460, 110));
        tiles.Rect.Place(new Vector2(0.5f, 1), new Vector2(460, 110), new Vector2(0, -40), new Vector2(0.5f, 0.5f));
        var n = TileLetters.Length;
        for (var i = 0; i < n; i++)
        {
            // A shallow arc: the outer tiles lower and turned outwards, the middle one in the accent.
            var t = i - (n - 1) / 2f;
            var tile = UiBuilder.Image(tiles, "Tile" + TileLetters[i], new Vector2(TileSide), i == n / 2 ? Theme.Accent : Theme.CellShown,
                SpriteShape.RoundedRect, TileSide * Theme.CellCornerRatio);
            tile.RaycastTarget = false;
            tile.ShadowColor = Theme.Shadow;
            tile.ShadowOffset = new Vector2(0, -5);
            tile.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(TileSide), new Vector2(t * (TileSide + 12), -6 * t * t));
            tile.Rect.LocalRotation = -7 * t;
            var letter = UiBuilder.Label(tile.Object, "Letter", TileLetters[i].ToString(), 38, i == n / 2 ? Color.White : Theme.CellLetter, bold: true);
            letter.Wrap = false;
        }

        var title = UiBuilder.Label(block, "TitleText", TITLE, TitleSize, Theme.TextOnBackdrop, bold: true);
        title.Wrap = false;
        title.AutoShrink = true;
        title.MinFontSize = 56;
        title.ShadowColor = new Color(0, 0, 0.05f, 0.35f);
        title.ShadowOffset = new Vector2(0, -5);
        title.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(660, 110), new Vector2(0, -20));

        if (subtitle != null)
        {
            var sub = UiBuilder.Label(block, "Subtitle", subtitle, Theme.BodySize, Theme.TextSecondary);
            sub.Wrap = false;
            sub.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(660, 44), new Vector2(0, -100));
        }
        return title;
    }
}
