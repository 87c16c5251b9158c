using System.Globalization;

namespace Groundwork.Shell;

/// <summary>One product of the settings list; owned counts live under "Product" + id.</summary>
public sealed class ProductInfo
{
    public const string KeyPrefix = "Product";

    public int ProductId;
    public string ProductName = "";
    public bool Consumeable;
    public int AmmountToAddWhenPurchased = 1;
    public int PurchasedCount;
    public bool PurchaseWithCoins;
    public bool PurchaseWithDiamonds;
    public int PriceInCoins;
    public int PriceInDiamonds;

    public string StoreKey => KeyPrefix + ProductId.ToString(CultureInfo.InvariantCulture);

    public void RefreshPurchasedCount() => PurchasedCount = PlayerPrefs.GetInt(StoreKey);
}
