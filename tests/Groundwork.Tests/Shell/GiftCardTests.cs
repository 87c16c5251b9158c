/*
 * Covers the gift card from the bottom up: the sum that picks a tier, what one RandomCardTier
 * gives, and the whole RandomCardGiftGenerator with its Done button. Gifts land in PlayerPrefs as
 * coins or diamonds, so the tests read the totals there. The last test also follows the message
 * sent to a receiver object once the gift is done.
 */
using Groundwork.Shell;

namespace Groundwork.Tests.Shell;

/// <summary>The gift card: which tier a level draws from, and what a tier can still give.</summary>
public class GiftCardTests
{
    /// <summary>
    /// The tier is selected / total × tiers with the fraction dropped, held between 0 and tiers -
    /// 1. Level 14 gives 2.8, so tier 2; level 15 gives 3, which is held at 2. A total of 0 gives
    /// tier 0.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 3, 0)]    // first level
    [InlineData(7, 15, 3, 1)]    // 7 / 15 × 3 = 1.4
    [InlineData(14, 15, 3, 2)]   // last level
    [InlineData(15, 15, 3, 2)]   // s = n stays on the last tier
    [InlineData(40, 15, 3, 2)]
    [InlineData(5, 0, 3, 0)]     // no level count stored
    [InlineData(-3, 15, 3, 0)]
    public void TierFollowsTheLevelAndStaysInTheList(int selected, int total, int tiers, int tier) =>
        Assert.Equal(tier, RandomCardGiftGenerator.TierFor(selected, total, tiers));

    [Fact]
    public void ATierOfOwnedOneOffsAnswersNoGiftLeft()
    {
        using var fx = new ShellFixture();
        // The product is owned already and cannot be given twice, so the tier has a kind enabled
        // but nothing to draw. That answer differs from the one given when all kinds are off.
        PlayerPrefs.SetInt("Product3", 1);
        var tier = new RandomCardTier { ProductIds = { 3 }, GiveCoins = false, GiveDiamonds = false };
        Assert.Equal("No Gift Left", tier.GiveRandomGift());
        Assert.Equal("No Gift", new RandomCardTier { GiveProduct = false, GiveCoins = false, GiveDiamonds = false }.GiveRandomGift());
    }

    [Fact]
    public void EnabledKindsWithNothingToDrawAreSkipped()
    {
        using var fx = new ShellFixture();
        var tier = new RandomCardTier { Coins = { 300 } }; // products and diamonds on, both empty
        // Twenty draws make it very unlikely that an empty kind could be picked unnoticed; 20 ×
        // 300 coins gives the 6000 below.
        for (int i = 0; i < 20; i++) Assert.Equal("Congratulations You Have Recieved 300 Coins", tier.GiveRandomGift());
        Assert.Equal(6000, PlayerPrefs.GetInt("TotalCoins"));
        Assert.Equal("No Gift Left", new RandomCardTier().GiveRandomGift());
    }

    [Fact]
    public void ACardPressGivesOnceFromTheLevelTierAndDonePassesToTheCompleteScreen()
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        // With two tiers, 14 / 15 × 2 is about 1.87, so the second tier is used and its only gift
        // is 9 diamonds.
        PlayerPrefs.SetInt("SelectedLevel", 14);
        PlayerPrefs.SetInt("TotalLevels", 15);
        var receiver = new GameObject("Receiver").AddComponent<GiftReceiver>();
        var gen = new GameObject("Cards").AddComponent<RandomCardGiftGenerator>(g =>
        {
            g.Tiers = new List<RandomCardTier> { new() { GiveProduct = false, GiveDiamonds = false, Coins = { 1 } }, new() { GiveProduct = false, GiveCoins = false, Diamonds = { 9 } } };
            g.DoneButton = new GameObject("Done");
            g.SceneObjectToRecieveMessageAfterGiftRecieve = receiver.GameObject;
            g.Message = nameof(GiftReceiver.GiftDidGivenNonStatic);
        });
        fx.Frames(1);
        Assert.False(gen.DoneButton!.ActiveSelf);

        gen.GiveRandomGiftWithSelectedLevel();
        // The second press must add nothing: the total stays 9, not 18.
        gen.GiveRandomGiftWithSelectedLevel();

        Assert.Equal(9, PlayerPrefs.GetInt("TotalDiamonds"));
        Assert.True(log.Contains("Selected Tier is 14  Tier 15"));
        Assert.True(log.Contains("Tier 1"));
        Assert.True(gen.DoneButton.ActiveSelf);
        gen.GiftMessage();
        Assert.Equal(1, receiver.Calls);
    }

    sealed class GiftReceiver : Component
    {
        public int Calls;
        /// <summary>
        /// Reached by its name through Message, so it has no direct caller here; the counter shows
        /// it ran once.
        /// </summary>
        public void GiftDidGivenNonStatic() => Calls++;
    }
}
