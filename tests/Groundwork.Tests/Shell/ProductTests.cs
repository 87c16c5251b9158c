using Groundwork.Shell;

namespace Groundwork.Tests.Shell;

/// <summary>Buying products on the product scene, with coins and diamonds, and the store's back buttons.</summary>
public class ProductTests
{
    static ProductInfo Product(int id) => TAVOGameplaySettings.getProducts()[id];

    /// <summary>
    /// Single throws when no cell or more than one has the name, so each lookup also checks that
    /// the name is unique.
    /// </summary>
    static ProductUI Cell(string name) =>
        GameObject.FindObjectsOfType<ProductUI>().Single(c => c.Name!.Value == name);

    [Fact]
    public void SceneShowsOneCellPerProductWithIconPricesAndCounts()
    {
        using var fx = new ShellFixture();
        // Time Bonus has id 1; the count is stored before the scene opens so that the cell shows
        // it from the start.
        PlayerPrefs.SetInt("Product1", 4);
        fx.Open("ProductPurchase");
        fx.Frames(2);

        var cells = GameObject.FindObjectsOfType<ProductUI>();
        Assert.Equal(TAVOGameplaySettings.getProducts().Count, cells.Length);
        var fuel = Cell("Fuel Can");
        Assert.Equal("250", fuel.PriceInCoins!.Value);
        // Fuel Can is sold for coins only, so its diamond button is hidden, while Gold Paint below
        // offers both.
        Assert.False(fuel.DiamondPurchaseButton!.GameObject.ActiveSelf);
        Assert.Equal(FontAwesomeIcons.Glyph("gas-pump").ToString(), fuel.Icon!.Value);
        Assert.Equal("Owned 4", Cell("Time Bonus").ConsumablePurchasedCount!.Value);
        var paint = Cell("Gold Paint");
        Assert.True(paint.NonConsumableLockedImage!.ActiveSelf);
        Assert.False(paint.NonConsumablePurchasedImage!.ActiveSelf);
        Assert.True(paint.CoinPurchaseButton!.GameObject.ActiveSelf && paint.DiamondPurchaseButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AConsumableBoughtTwiceWithCoinsCountsTwiceAndCostsTwice()
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        PlayerPrefs.SetInt("TotalCoins", 1000);
        fx.Open("ProductPurchase");
        fx.Frames(2);

        var fuel = Cell("Fuel Can");
        fx.Click(fuel.CoinPurchaseButton!);
        // Key 1 buys the first product, the same one as the click, so the two purchases cost 2 ×
        // 250 and leave 500 of 1000 coins.
        fx.Tap(KeyCode.Alpha1);

        Assert.Equal(2, PlayerPrefs.GetInt("Product0"));
        Assert.Equal(500, PlayerPrefs.GetInt("TotalCoins"));
        Assert.Equal("Owned 2", fuel.ConsumablePurchasedCount!.Value);
        Assert.Equal(2, PlayerPrefs.GetInt("AnyCoinPurchase"));
        // The logged total is the balance before the first purchase is taken off.
        Assert.True(log.Contains("Trying To Purchase 0 Price  250 Total Coins 1000"));
        Assert.True(log.Contains("Updating Product Product0 2"));
    }

    [Fact]
    public void AOneOffBoughtOnceShowsPurchasedAndRefusesASecondPurchase()
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        PlayerPrefs.SetInt("TotalDiamonds", 120);
        fx.Open("ProductPurchase");
        fx.Frames(2);
        var paint = Cell("Gold Paint");

        fx.Click(paint.DiamondPurchaseButton!);

        Assert.Equal(1, PlayerPrefs.GetInt("Product3"));
        // Gold Paint costs 50 diamonds: 120 − 50 = 70. AnyCoinPurchase stays 0, as it counts coin
        // purchases only.
        Assert.Equal(70, PlayerPrefs.GetInt("TotalDiamonds"));
        Assert.Equal(0, PlayerPrefs.GetInt("AnyCoinPurchase"));
        Assert.False(paint.CoinPurchaseButton!.GameObject.ActiveSelf || paint.DiamondPurchaseButton!.GameObject.ActiveSelf);
        Assert.True(paint.NonConsumablePurchasedImage!.ActiveSelf);
        Assert.False(paint.NonConsumableLockedImage!.ActiveSelf);

        // The buttons are hidden by now, so the purchase is tried on the product itself. It must
        // refuse by its own check and leave the 70 diamonds alone.
        Assert.False(Product(3).TryPurchaseWithDiamonds());
        Assert.True(log.Contains("Non-Consumable Already Purchased, Cannot Purchase More"));
        Assert.True(log.Contains("Out 3"));
        Assert.Equal(70, PlayerPrefs.GetInt("TotalDiamonds"));
    }

    /// <summary>
    /// A balance equal to the price is enough, even 0 for 0, while 99 coins for a price of 100 are
    /// refused with "Out 2". A product not sold for coins is refused with "Out 1", however large
    /// the balance.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, true, null)]      // price 0 with 0 coins
    [InlineData(100, true, 99, false, "Out 2")]
    [InlineData(100, false, 500, false, "Out 1")]
    public void CoinPurchaseChecksCurrencyThenBalance(int price, bool coinsAllowed, int balance, bool bought, string? refusal)
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        PlayerPrefs.SetInt("TotalCoins", balance);
        // The product is made here, so the result doesn't depend on the catalogue's prices.
        var p = new ProductInfo { ProductId = 9, Consumeable = true, PriceInCoins = price, PurchaseWithCoins = coinsAllowed };

        Assert.Equal(bought, p.TryPurchaseWithCoins());
        Assert.Equal(bought ? 1 : 0, PlayerPrefs.GetInt("Product9"));
        // A refused purchase must leave the balance exactly as it was.
        Assert.Equal(bought ? balance - price : balance, PlayerPrefs.GetInt("TotalCoins"));
        if (refusal != null) Assert.True(log.Contains(refusal));
    }

    /// <summary>
    /// An empty name, or one with no such scene, falls back to the main menu, so the back key can't
    /// lead nowhere.
    /// </summary>
    [Theory]
    [InlineData("Store", "StoreBackScene", "LevelSelection", "LevelSelection")]
    [InlineData("Store", "StoreBackScene", "", "MainMenu")]
    [InlineData("ProductPurchase", "ProductBackScene", "MainMenu", "MainMenu")]
    [InlineData("ProductPurchase", "ProductBackScene", "", "MainMenu")]
    [InlineData("ProductPurchase", "ProductBackScene", "NoSuchScene", "MainMenu")]
    public void BackKeyReturnsToTheStoredSceneOrTheMainMenu(string scene, string key, string stored, string expected)
    {
        using var fx = new ShellFixture(standIns: false);
        PlayerPrefs.SetString(key, stored);
        fx.Open(scene);
        fx.Frames(2);

        fx.Tap(KeyCode.Escape);

        // The target is stored at once, but its scene becomes active only after more frames, hence
        // the separate check below.
        Assert.Equal(expected, PlayerPrefs.GetString("TAVOSceneToLoadName"));
        Assert.True(fx.RunUntil(() => fx.ActiveScene == expected, 180));
    }

    [Fact]
    public void MainMenuProductsButtonStoresTheWayBack()
    {
        using var fx = new ShellFixture(standIns: false);
        fx.Open("MainMenu");
        fx.Frames(2);

        fx.Tap(KeyCode.P);

        Assert.Equal("MainMenu", PlayerPrefs.GetString("ProductBackScene"));
        // Also proves that the key really opens the product scene, not just that the way back was
        // stored.
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "ProductPurchase", 180));
    }
}
