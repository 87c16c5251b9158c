namespace Groundwork.Shell;

/// <summary>A product cell on the product scene; its product fills it (<see cref="ProductInfo.RefreshUI"/>).</summary>
public sealed class ProductUI : Component
{
    public Text? PriceInCoins, PriceInDiamonds, ConsumablePurchasedCount, Ammount, DebugStat;
    public new Text? Name;
    public GameObject? NonConsumableLockedImage, NonConsumablePurchasedImage;
    public Text? Icon;
    public Button? CoinPurchaseButton, DiamondPurchaseButton;

    public void PurchasedWithCoins() { }
    public void PurchasedWithDiamonds() { }
}

/// <summary>Which product a product scene shows, and with which icon (a Font Awesome name).</summary>
public sealed class ProductDisplay
{
    public int ProductId;
    public string Icon = "box";
}
