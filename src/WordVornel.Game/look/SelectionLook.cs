using WordVornel.Engine;

namespace WordVornel.Game.Look;

/// <summary>
/// The selection screens' look: solved places are white with a teal check, the current one is
/// the accent orange with a play sign, locked ones are glass with a lock. Cards and rows are
/// rounded glass or white on the backdrop, as the dialogs are.
/// </summary>
public static class SelectionLook
{
    public static readonly StateLook Solved = new(Color.White, Theme.CellLetter, IconKind.Check, Theme.ButtonPrimary, Color.White);
    public static readonly StateLook Current = new(Theme.Accent, Color.White, IconKind.Play, Color.White, Theme.Accent);
    public static readonly StateLook Locked = new(Color.FromHex("#FFFFFF", 0.14f), Theme.TextOnBackdrop.WithAlpha(0.62f), IconKind.Lock,
        Color.FromHex("#FFFFFF", 0.2f), Theme.TextOnBackdrop.WithAlpha(0.85f));

    /// <summary>The current place's mark where it stands on a white plate rather than on the orange.</summary>
    public static readonly StateLook CurrentOnWhite = Current with { MarkFill = Theme.Accent, MarkInk = Color.White };

    public static StateLook Of(PlaceState state) => state switch
    {
        PlaceState.Solved => Solved,
        PlaceState.Current => Current,
        _ => Locked,
    };

    /// <summary>The translucent plate of a card or a tile behind its content.</summary>
    public static readonly Color Glass = Color.FromHex("#FFFFFF", 0.1f);
    public static readonly Color GlassBorder = Color.FromHex("#FFFFFF", 0.18f);
    /// <summary>A pressed-in well: the tab bar's track, a locked row.</summary>
    public static readonly Color Well = new(0f, 0f, 0.05f, 0.22f);

    public const float CardCorner = 28f;
    public const float TileCorner = 22f;
    /// <summary>Side margin of lists, cards and rows.</summary>
    public const float Margin = 24f;
    public const float HeaderHeight = 132f;
    public const float TabBarTop = 142f;
    public const float TabBarHeight = 68f;
    /// <summary>Where a list starts under the header and its tab bar.</summary>
    public const float ListTop = TabBarTop + TabBarHeight + 14f;
    public const float BannerReserve = 50f;

    public static readonly Color PackProgress = Theme.Accent;
    public static readonly Color Replay = Color.FromHex("#8D99AE");
}
