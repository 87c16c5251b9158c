/*
 * Describes one day of the daily reward, shows it as a cell and pays it out. Init comes first: it
 * keeps the product that GiveReward may grant, then creates the cell from a prefab and fills it.
 * MarkAsClaim restyles the cell of the current day. GiveReward adds to the player's coins,
 * diamonds or products and returns the message to show; it does not record that it ran, so the
 * caller must decide when a day may be claimed.
 */
using System.Globalization;
using Groundwork.Mission;
using Groundwork.UI.Animation;
using Groundwork.UI.Style;

namespace Groundwork.Shell;

/// <summary>
/// A new kind needs its own case in both Init and GiveReward, whose defaults differ: Init shows an
/// unlisted kind as a product, while GiveReward pays it as coins.
/// </summary>
public enum RewardType { Product = 0, Coins = 1, Diamonds = 2 }

/// <summary>One day of the daily reward schedule.</summary>
public sealed class DailyReward
{
    /// <summary>
    /// Init and GiveReward work from the ProductInfo handed to Init, not from this id.
    /// </summary>
    public int ProductIdToGive;
    /// <summary>
    /// Also the least a Product day pays when it falls back to coins.
    /// </summary>
    public int CoinsToGive;
    public int DiamondsToGive;
    public RewardType Reward = RewardType.Coins;
    /// <summary>Font Awesome icon name.</summary>
    public string Icon = "coins";
    /// <summary>
    /// Null until Init, and still null afterwards if the prefab has no DailyRewardUI.
    /// </summary>
    public DailyRewardUI? UI;
    ProductInfo? _product;

    public const string Congratulations = "Congratulations You Have Recieved ";

    public void Init(ProductInfo? info, int index, GameObject p, Prefab prefab)
    {
        // Stored before the cell is made, so the reward can still be given when no cell results.
        _product = info;
        UI = prefab.Instantiate(p.Transform).GetComponent<DailyRewardUI>();
        if (UI == null) return;
        switch (Reward)
        {
            case RewardType.Coins: Fill("Coins", CoinsToGive); break;
            case RewardType.Diamonds: Fill("Diamonds", DiamondsToGive); break;
            default: Fill(info?.ProductName ?? "Gift", info?.AmmountToAddWhenPurchased ?? 0); break;
        }
        // The index counts from zero, so index 0 reads "Day 1".
        if (UI.Heading != null) UI.Heading.Value = "Day " + (index + 1).ToString(CultureInfo.InvariantCulture);
        if (UI.Icon != null) UI.Icon.Value = FontAwesomeIcons.Glyph(Icon).ToString();
    }

    void Fill(string name, int amount)
    {
        if (UI!.Name != null) UI.Name.Value = name;
        if (UI.Ammount != null) UI.Ammount.Value = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Grants the day's reward and answers the message. A one-off product already owned pays its coin price instead.</summary>
    public string GiveReward()
    {
        Log.Info("Giving Reward 2");
        string message;
        switch (Reward)
        {
            case RewardType.Product when _product != null && _product.CanPurchase():
                _product.UpdatePurchase();
                message = Congratulations + _product.ProductName;
                break;
            // Reached when there is no product or it cannot be bought again. It pays the larger of
            // the two amounts: a price of 500 against CoinsToGive of 100 pays 500, and without a
            // product it pays 100.
            case RewardType.Product:
                // Granting an owned one-off again would do nothing; its worth in coins does.
                int worth = _product == null ? CoinsToGive : Math.Max(_product.PriceInCoins, CoinsToGive);
                ProgressKeys.AddCoins(worth);
                message = Congratulations + worth.ToString(CultureInfo.InvariantCulture) + " Coins";
                break;
            case RewardType.Diamonds:
                ProgressKeys.AddDiamonds(DiamondsToGive);
                Log.Info("Giving Reward 3 " + ProgressKeys.Diamonds.ToString(CultureInfo.InvariantCulture));
                message = Congratulations + DiamondsToGive.ToString(CultureInfo.InvariantCulture) + " Diamonds";
                break;
            default:
                ProgressKeys.AddCoins(CoinsToGive);
                message = Congratulations + CoinsToGive.ToString(CultureInfo.InvariantCulture) + " Coins";
                break;
        }
        Log.Info(message);
        return message;
    }
}

/// <summary>One day's cell in the daily reward strip.</summary>
public sealed class DailyRewardUI : Component
{
    public Text? Heading, Ammount, Icon;
    public new Text? Name;
    public GameObject? Claimed;
    public bool IsToday { get; private set; }

    /// <summary>Today's cell: yellow "Today", the glow behind it and the icon and labels breathing.</summary>
    public void MarkAsClaim(GameObject? glow)
    {
        IsToday = true;
        if (Heading != null)
        {
            Heading.Color = HousePalette.Yellow;
            // Overwrites the "Day" heading, so this has to run after Init.
            Heading.Value = "Today";
            UIMotion.Glow(Heading.GameObject, Color.White);
        }
        if (glow != null)
        {
            glow.SetActive(true);
            // The glow is moved here, not copied, so one object serves one cell. It is centred and
            // made the first sibling to lie behind the labels.
            glow.Transform.SetParent(Transform, false);
            glow.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            glow.Transform.SetAsFirstSibling();
        }
        // Missing parts are skipped. Each call adds another ScaleUpDown, so mark a cell only once.
        foreach (var part in new Component?[] { Icon, Name, Ammount })
            part?.GameObject.AddComponent<ScaleUpDown>(s => { s.length = 0.08f; s.scalingSpeed = 0.12f; });
    }

    public void MarkAsAlreadyClaimed() { }
    public void MarkAsToClaimInFuture() { }
}
