namespace WordVornel.Game;

/// <summary>One product of the store: its id, kind (consumable 0, non-consumable 1, subscription 2), price in dollars and the coins it grants.</summary>
public sealed record IAPItem(string productID, int productType, float price, int value)
{
    public const int CONSUMABLE = 0;
    public const int NON_CONSUMABLE = 1;
    public const int SUBSCRIPTION = 2;
}
