/*
 * Holds the settings of an icon search and turns them into one page of results. A refresh resolves
 * the selected indexes to a style filter and page size, gets the matches from FontAwesomeDAL, then
 * stores their total and the current page's slice. Changing a field refreshes nothing by itself,
 * so callers set the fields first and read the results after RefreshIcons.
 */
using System.Globalization;

namespace Groundwork.UI.Icons;

/// <summary>
/// The state of an icon browser: style filter, search text, paging and the font per style. The
/// authoring tool sets the fields and calls <see cref="RefreshIcons"/>; in a scene it does nothing.
/// </summary>
public sealed class FontAwesomePresentation : Component
{
    public const string AllStyles = "all styles";

    public string? SearchIcon;
    public int totalSearchIconResults;
    public List<FontAwesomeIcon>? Icons;
    /// <summary>
    /// Entries after the first must equal the metadata's style names exactly, since they are passed
    /// on as the filter.
    /// </summary>
    public string[] styles = { AllStyles, "regular", "solid", "brands" };
    public string[] perPageValues = { "25", "50", "75", "100" };
    public int selectedPageNo = 1;
    public int selectedStyleIndex;
    public int selectedPerPageIndex;
    public bool overrideFontAsset = true;
    public Font? AllStylesFontAsset;
    public Font? RegularFontAsset;
    public Font? SolidFontAsset;
    public Font? BrandsFontAsset;

    public string GetSelectedStyle() => styles[selectedStyleIndex];

    public int GetSelectedPerPage() => int.Parse(perPageValues[selectedPerPageIndex], NumberStyles.Integer, CultureInfo.InvariantCulture);

    public Font? GetFontAssetWithSelectedStyle() => GetSelectedStyle() switch
    {
        AllStyles => AllStylesFontAsset,
        "regular" => RegularFontAsset,
        "brands" => BrandsFontAsset,
        "solid" => SolidFontAsset,
        _ => null,
    };

    public void ResetIconsPaging() => selectedPageNo = 1;

    public int GetAllIconsCount() => totalSearchIconResults;

    public void RefreshAll() { }

    public void RefreshIcons()
    {
        string? filter;
        int perPage;
        try
        {
            filter = GetSelectedStyle() == AllStyles ? null : GetSelectedStyle();
            perPage = GetSelectedPerPage();
        }
        catch (Exception e) when (e is IndexOutOfRangeException or FormatException or OverflowException or ArgumentNullException)
        {
            // Returning here leaves the previous total and page in place.
            Log.Error($"Icon browser settings are wrong: {e.Message}");
            return;
        }
        if (perPage <= 0) { Log.Error($"Icon browser page size {perPage} is not a size"); return; }
        var all = FontAwesomeDAL.GetInstance().GetIcons(filter, string.IsNullOrEmpty(SearchIcon) ? null : SearchIcon);
        if (all == null) return;
        totalSearchIconResults = all.Count;
        // Pages count from 1, and long arithmetic keeps a huge page number from overflowing. With
        // 60 matches at 25 per page, page 3 starts at 50 and takes 10; page 4 starts at 75, past
        // the end, and gives an empty list.
        long first = ((long)selectedPageNo - 1) * perPage;
        long count = all.Count <= (long)selectedPageNo * perPage ? all.Count - first : perPage;
        Icons = first < 0 || first >= all.Count || count <= 0 ? new List<FontAwesomeIcon>() : all.GetRange((int)first, (int)count);
    }
}
