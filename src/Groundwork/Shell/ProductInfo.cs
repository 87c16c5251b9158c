/*
 * Holds one product's purchase rules and owned count. A purchase attempt reads the currency
 * balance from PlayerPrefs, puts it through the ordered checks in Refused, then grants through
 * UpdatePurchase and takes the price off the stored balance. PurchasedCount is a working copy of
 * the stored count, so Init or RefreshPurchasedCount has to load it before the checks mean
 * anything. RefreshUI redraws the attached cell from these fields and does nothing while no cell
 * is attached.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Serialization;
using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>One product of the settings list; owned counts live under "Product" + id.</summary>
public sealed class ProductInfo
{
    public const string KeyPrefix = "Product";
    /// <summary>The rating event every coin purchase counts.</summary>
    public const string CoinPurchaseEvent = "AnyCoinPurchase";

    public int ProductId;
    public string ProductName = "";
    public bool Consumeable;
    /// <summary>
    /// Added to the count by one purchase: with 5 here, an owned count of 2 becomes 7.
    /// </summary>
    public int AmmountToAddWhenPurchased = 1;
    public int PurchasedCount;
    public bool PurchaseWithCoins;
    public bool PurchaseWithDiamonds;
    public int PriceInCoins;
    public int PriceInDiamonds;
    /// <summary>Font Awesome icon name of the product, for cells and reward cards.</summary>
    public string Icon = "box";

    /// <summary>Its cell on the product scene, when shown.</summary>
    [JsonIgnore] public ProductUI? Product;

    /// <summary>
    /// Product 7 is stored under "Product7". The invariant culture keeps the key the same in every
    /// system language; a changed prefix or id would lose touch with counts already saved.
    /// </summary>
    public string StoreKey => KeyPrefix + ProductId.ToString(CultureInfo.InvariantCulture);

    public void RefreshPurchasedCount() => PurchasedCount = PlayerPrefs.GetInt(StoreKey);

    /// <summary>
    /// The count is loaded before the redraw, because RefreshUI decides from it which buttons and
    /// images show.
    /// </summary>
    public void Init()
    {
        RefreshPurchasedCount();
        RefreshUI();
    }

    /// <summary>
    /// Only a one-off product with a non-zero count is turned down; a consumable passes at any
    /// count. Purchasable makes the same test without the log line.
    /// </summary>
    public bool CanPurchase()
    {
        if (!Consumeable && PurchasedCount != 0)
        {
            Log.Info("Non-Consumable Already Purchased, Cannot Purchase More");
            return false;
        }
        return true;
    }

    /// <summary>Grants one purchase: the amount is added and stored.</summary>
    public void UpdatePurchase()
    {
        PurchasedCount += AmmountToAddWhenPurchased;
        // The redraw reads the field and not the store, so it can run before the new count is
        // saved.
        RefreshUI();
        PlayerPrefs.SetInt(StoreKey, PurchasedCount);
        Log.Info("Updating Product " + StoreKey + " " + PlayerPrefs.GetInt(StoreKey).ToString(CultureInfo.InvariantCulture));
    }

    public bool TryPurchaseWithCoins()
    {
        int balance = PlayerPrefs.GetInt(ProgressKeys.TotalCoins);
        Log.Info("Trying To Purchase " + Num(ProductId) + " Price  " + Num(PriceInCoins) + " Total Coins " + Num(balance));
        // Refused answers true when the purchase may go ahead, so a refusal leaves here before
        // anything is granted or charged.
        if (!Refused(PurchaseWithCoins, balance, PriceInCoins)) return false;
        UpdatePurchase();
        PlayerPrefs.SetInt(ProgressKeys.TotalCoins, PlayerPrefs.GetInt(ProgressKeys.TotalCoins) - PriceInCoins);
        // Reached only by a completed coin purchase, so refused attempts do not count towards the
        // rating prompt.
        RatingSystem.Report(CoinPurchaseEvent);
        return true;
    }

    public bool TryPurchaseWithDiamonds()
    {
        int balance = PlayerPrefs.GetInt(ProgressKeys.TotalDiamonds);
        Log.Info("Trying To Purchase " + Num(ProductId) + " Price  " + Num(PriceInDiamonds) + " Total Diamonds " + Num(balance));
        if (!Refused(PurchaseWithDiamonds, balance, PriceInDiamonds)) return false;
        PlayerPrefs.SetInt(ProgressKeys.TotalDiamonds, PlayerPrefs.GetInt(ProgressKeys.TotalDiamonds) - PriceInDiamonds);
        UpdatePurchase();
        return true;
    }

    /// <summary>The three refusals, in order, each with its log line; true when none applies.</summary>
    bool Refused(bool currencyAllowed, int balance, int price)
    {
        if (!currencyAllowed) { Log.Info("Out 1"); return false; }
        // A balance equal to the price is enough: 100 coins buy a product priced at 100 and leave
        // 0.
        if (balance < price) { Log.Info("Out 2"); return false; }
        if (!CanPurchase()) { Log.Info("Out 3"); return false; }
        return true;
    }

    /// <summary>True when a purchase is still possible (a one-off product owned once is done).</summary>
    public bool Purchasable => Consumeable || PurchasedCount == 0;

    public void RefreshUI()
    {
        var ui = Product;
        if (ui == null) return;
        Set(ui.Name, ProductName);
        Set(ui.Ammount, "x" + Num(AmmountToAddWhenPurchased));
        bool purchasable = Purchasable;
        if (!Consumeable)
        {
            ui.ConsumablePurchasedCount?.GameObject.SetActive(false);
            ui.NonConsumableLockedImage?.SetActive(purchasable);
            ui.NonConsumablePurchasedImage?.SetActive(!purchasable);
        }
        else
        {
            ui.ConsumablePurchasedCount?.GameObject.SetActive(true);
            Set(ui.ConsumablePurchasedCount, "Owned " + Num(PurchasedCount));
            ui.NonConsumableLockedImage?.SetActive(false);
            ui.NonConsumablePurchasedImage?.SetActive(false);
        }
        // A button and its price show only while that currency is accepted and the product can
        // still be bought, so a one-off product sold for both loses all four once owned.
        bool coins = PurchaseWithCoins && purchasable, diamonds = PurchaseWithDiamonds && purchasable;
        ui.CoinPurchaseButton?.GameObject.SetActive(coins);
        ui.PriceInCoins?.GameObject.SetActive(coins);
        if (coins) Set(ui.PriceInCoins, Num(PriceInCoins));
        ui.DiamondPurchaseButton?.GameObject.SetActive(diamonds);
        ui.PriceInDiamonds?.GameObject.SetActive(diamonds);
        if (diamonds) Set(ui.PriceInDiamonds, Num(PriceInDiamonds));

        var stat = new StringBuilder(Consumeable ? " Consumeable " : " Non-Consumeable ");
        if (coins || diamonds)
        {
            stat.Append(" Purchase with ");
            if (coins) stat.Append(" Coins ");
            if (diamonds) stat.Append(" Diamonds ");
        }
        Set(ui.DebugStat, stat.ToString());
    }

    static void Set(Engine.UI.Text? label, string value)
    {
        if (label != null) label.Value = value;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
