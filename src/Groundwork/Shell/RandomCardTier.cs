/*
 * Draws one random gift from a tier's coins, diamonds and products, grants it at once and returns
 * the text to show. GiveRandomGift first works out which kinds can be given, then draws until one
 * of them comes up.
 */
using System.Globalization;
using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>The candidate gifts of one stretch of the game.</summary>
public sealed class RandomCardTier
{
    public List<int> ProductIds = new();
    public List<int> Diamonds = new();
    public List<int> Coins = new();
    public int TierId;
    public bool GiveProduct = true, GiveCoins = true, GiveDiamonds = true;

    public const string NoGift = "No Gift", NoGiftLeft = "No Gift Left";

    public void Init() { }

    /// <summary>Grants a random gift of the tier and answers its message.</summary>
    public string GiveRandomGift()
    {
        if (!GiveProduct && !GiveCoins && !GiveDiamonds) return NoGift;
        var products = TAVOGameplaySettings.getProducts();
        // The id serves as a position in the product list; one outside the list gives null and is
        // never granted.
        ProductInfo? ProductOf(int id) => id >= 0 && id < products.Count ? products[id] : null;
        // A kind switched on with nothing to draw from cannot be drawn; the odds of the others stay even.
        bool coins = GiveCoins && Coins.Count > 0;
        bool diamonds = GiveDiamonds && Diamonds.Count > 0;
        bool product = GiveProduct && ProductIds.Any(id => ProductOf(id) is { Purchasable: true });
        if (!coins && !diamonds && !product) return NoGiftLeft;
        // The loop can end because at least one kind passed the checks above. A kind that is not
        // available matches no case and is drawn again.
        while (true)
        {
            switch (Rng.Range(0, 3))
            {
                case 1 when coins:
                    return Money(Coins, ProgressKeys.AddCoins, " Coins");
                case 2 when diamonds:
                    return Money(Diamonds, ProgressKeys.AddDiamonds, " Diamonds");
                case 0 when product:
                    var p = ProductOf(ProductIds[Rng.Range(0, ProductIds.Count)]);
                    // An owned one-off product restarts the whole draw, kind included. With coins
                    // available and one of two products still purchasable, a pass gives coins 1
                    // time in 3 and the product 1 in 6.
                    if (p == null || !p.Purchasable) continue;
                    p.UpdatePurchase();
                    return Logged(DailyReward.Congratulations + p.ProductName);
            }
        }
    }

    static string Money(List<int> amounts, Action<int> add, string unit)
    {
        // Repeating an amount raises its odds: 50, 50, 100 gives 50 two times in three.
        int amount = amounts[Rng.Range(0, amounts.Count)];
        add(amount);
        return Logged(DailyReward.Congratulations + amount.ToString(CultureInfo.InvariantCulture) + unit);
    }

    static string Logged(string message)
    {
        Log.Info(message);
        return message;
    }
}
