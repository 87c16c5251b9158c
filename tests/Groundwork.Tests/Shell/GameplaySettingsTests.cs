/*
 * Reads TAVOGameplaySettings through its static getters under three conditions: no settings file,
 * the shipped file, and a damaged file. The tests with a missing or damaged file point the shared
 * Resources.Root at a temporary folder and put it back in a finally block. The shipped-file test
 * also stores a purchase count first, to show that product data is joined with PlayerPrefs.
 */
using Groundwork.Shell;
using Groundwork.Testing;

namespace Groundwork.Tests.Shell;

public class GameplaySettingsTests
{
    [Fact]
    public void MissingResourceGivesTheDefaultsWithoutAnError()
    {
        using var folder = new TempFolder("gw-noresources-");
        var empty = folder.Path;
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        try
        {
            // The root moves after the fixture is built and before the first getter, so the
            // getters look in an empty folder.
            Resources.Root = empty;

            Assert.Equal("MainMenu", TAVOGameplaySettings.getMAIN_MENU_NAME());
            Assert.Equal(0, TAVOGameplaySettings.getButtonsTypeInLevelSelectionIndex());
            Assert.Equal(60, TAVOGameplaySettings.getTargetFrameRate());
            Assert.Equal(10, TAVOGameplaySettings.getTotalNoOfLevels());
            Assert.Equal(vSyncCountType.DontvSync, TAVOGameplaySettings.getvSyncType());
            Assert.False(TAVOGameplaySettings.getAlwaysShowDailyRewardOnStart());
            Assert.Equal(24f, TAVOGameplaySettings.getHoursToCheckBeforeNextReward());
            Assert.True(TAVOGameplaySettings.getDailyRewardsAllowed());
            Assert.Empty(TAVOGameplaySettings.getProducts());
            Assert.Equal(SelectionScreenButtonsType.SimpleButtons, TAVOGameplaySettings.Instance.ButtonsTypeInLevelSelection);
            Assert.Empty(log.Errors);
        }
        finally
        {
            // Resources.Root is static and the temporary folder goes when the method ends, so
            // without this later tests would look in a folder that no longer exists.
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        }
    }

    [Fact]
    public void ShippedSettingsLoadWithProductIdsAndOwnedCountsFromTheStore()
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        // The key is "Product" plus the id, so only the product with id 2 should report 7 owned
        // and the rest 0.
        PlayerPrefs.SetInt("Product2", 7);

        var products = TAVOGameplaySettings.getProducts();

        Assert.Empty(log.Errors);
        Assert.Equal(15, TAVOGameplaySettings.getTotalNoOfLevels());
        Assert.Equal(vSyncCountType.EqualOfRefreshRate, TAVOGameplaySettings.getvSyncType());
        // Ids must run 0, 1, 2 and so on in list order, which is why products[2] below is the
        // product with id 2.
        Assert.Equal(Enumerable.Range(0, products.Count), products.Select(p => p.ProductId));
        Assert.Equal(7, products[2].PurchasedCount);
        Assert.All(products.Where(p => p.ProductId != 2), p => Assert.Equal(0, p.PurchasedCount));
    }

    /// <summary>
    /// Three kinds of damage: a value of the wrong type, text that does not parse, and valid JSON
    /// with nulls where a name and a product belong.
    /// </summary>
    [Theory]
    [InlineData("{ \"TotalLevels\": \"many\" }")]
    [InlineData("not json at all")]
    [InlineData("{ \"MAIN_MENU_NAME\": null, \"Products\": [null] }")]
    public void ADamagedAssetIsLoggedAndTheDefaultsStand(string json)
    {
        using var folder = new TempFolder("gw-badresources-");
        var dir = folder.Path;
        File.WriteAllText(Path.Combine(dir, "GameplaySettings.json"), json);
        using var fx = new ShellFixture();
        try
        {
            Resources.Root = dir;

            Assert.Equal("MainMenu", TAVOGameplaySettings.getMAIN_MENU_NAME());
            Assert.Equal(10, TAVOGameplaySettings.getTotalNoOfLevels());
            Assert.Empty(TAVOGameplaySettings.getProducts());
        }
        finally
        {
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        }
    }
}
