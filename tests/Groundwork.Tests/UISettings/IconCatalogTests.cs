/*
 * Checks the icon catalogue at two levels: FontAwesomeDAL, which reads the metadata file and
 * filters by style and search text, and FontAwesomePresentation, which pages the result. Most
 * tests write a small metadata file into temporary resources before asking for icons; the last one
 * reads the shipped catalogue.
 */
using Groundwork.Engine.Tests;
using Groundwork.Testing;
using Groundwork.UI.Icons;

namespace Groundwork.Tests.UISettings;

/// <summary>The icon catalogue: entries per style, search on label or key, and paging.</summary>
public sealed class IconCatalogTests
{
    /// <summary>
    /// Builds a catalogue of n solid icons in index order; entry 7 gets the key plain-7 and the
    /// code f007.
    /// </summary>
    static string Plain(int n) =>
        "{" + string.Join(",", Enumerable.Range(0, n).Select(i => $"\"plain-{i}\": {{\"unicode\": \"f{i:000}\", \"label\": \"Plain {i}\", \"styles\": [\"solid\"]}}")) + "}";

    /// <summary>
    /// The search terms are empty, so a match can only come from a key or a label.
    /// </summary>
    const string Metadata =
        "{"
        + "\"file-alt\": {\"unicode\": \"f15c\", \"label\": \"Alternate Document\", \"styles\": [\"solid\", \"regular\"], \"search\": {\"terms\": []}},"
        + "\"copy\": {\"unicode\": \"f0c5\", \"label\": \"Copy FILE\", \"styles\": [\"regular\"]}}";

    [Fact]
    public void AnIconWithTwoStylesGivesTwoEntriesAndAFilterKeepsOne()
    {
        using var res = new TempResources();
        res.WriteText("FontAwesome/metadata/icons.json", Metadata);
        var all = FontAwesomeDAL.GetInstance().GetIcons(null, null)!;
        // Entries keep the order of the file, and within an icon the order of its styles.
        Assert.Equal(new[] { "file-alt/solid", "file-alt/regular", "copy/regular" }, all.Select(i => i.name + "/" + i.style));
        Assert.Equal(("Alternate Document", "f15c"), (all[1].label, all[1].unicode));
        Assert.Equal(new[] { "file-alt" }, FontAwesomeDAL.GetInstance().GetIcons("solid", null)!.Select(i => i.name));
    }

    [Fact]
    public void SearchInCapitalsFindsByKeyOnlyOrByLabelOnly()
    {
        using var res = new TempResources();
        res.WriteText("FontAwesome/metadata/icons.json", Metadata);
        // "file" is in the key of file-alt only, and in the label of copy only.
        var found = FontAwesomeDAL.GetInstance().GetIcons(null, "FILE")!;
        // The match ignores case, and file-alt appears twice because each style is an entry of its
        // own.
        Assert.Equal(new[] { "file-alt", "file-alt", "copy" }, found.Select(i => i.name));
    }

    /// <summary>
    /// Pages count from 1: page 3 starts at (3 - 1) * 25 = 50 and holds the remaining 10. Page 0
    /// and a page past the end are empty, not errors.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 25)]
    [InlineData(3, 50, 10)]
    [InlineData(4, 0, 0)]
    [InlineData(0, 0, 0)]
    public void PagesOfTwentyFiveOverSixtyResults(int page, int first, int count)
    {
        using var res = new TempResources();
        res.WriteText("FontAwesome/metadata/icons.json", Plain(60));
        using var game = new HeadlessGame();
        var browser = new GameObject("Browser").AddComponent<FontAwesomePresentation>(b => { b.selectedStyleIndex = 2; b.selectedPageNo = page; });
        browser.RefreshIcons();
        // The count covers all matches, whichever page is selected.
        Assert.Equal(60, browser.GetAllIconsCount());
        Assert.Equal(Enumerable.Range(first, count).Select(i => $"plain-{i}"), browser.Icons!.Select(i => i.name));
    }

    [Fact]
    public void TheShippedCatalogueReadsAndAllStylesHasNoFilter()
    {
        // Points the root at the resources beside the test binaries, so the real catalogue is
        // read.
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        using var game = new HeadlessGame();
        var browser = new GameObject("Browser").AddComponent<FontAwesomePresentation>(b => b.SearchIcon = "truck");
        browser.AllStylesFontAsset = Font.Get("fa-solid-900");
        browser.RefreshIcons();
        Assert.Contains(browser.Icons!, i => i.name == "truck" && i.unicode == "f0d1");
        Assert.Same(browser.AllStylesFontAsset, browser.GetFontAssetWithSelectedStyle());
    }
}
