using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Keeps the shop button centred while the cash button beside it is hidden, and beside it while it shows.</summary>
public sealed class HomeBottomRow : Component
{
    public RectTransform? shop;
    public CanvasGroup? cash;
    public float besideX;
    public float aloneX;

    protected override void Update()
    {
        if (shop == null) return;
        var x = cash is { BlocksRaycasts: true } ? besideX : aloneX;
        if (shop.AnchoredPosition.X != x) shop.AnchoredPosition = new Vector2(x, shop.AnchoredPosition.Y);
    }
}
