namespace Groundwork.Shell;

/// <summary>
/// The gameplay settings asset, read from the resource "GameplaySettings". A missing or broken
/// resource is not an error: the defaults below apply.
/// </summary>
public sealed class TAVOGameplaySettings
{
    public const string ResourceName = "GameplaySettings";

    public List<ProductInfo>? Products;
    public vSyncCountType vSync = vSyncCountType.DontvSync;
    public int TargetFrameRate = 60;
    public int TotalLevels = 10;
    public SelectionScreenButtonsType ButtonsTypeInLevelSelection = SelectionScreenButtonsType.SimpleButtons;
    public int ButtonsTypeInLevelSelectionIndex;
    public bool AlwaysShowDailyRewardOnStart;
    public float HoursToCheckBeforeNextReward = 24f;
    public bool DailyRewards = true;
    public string MAIN_MENU_NAME = "MainMenu";
    /// <summary>A completed level first offers the gift cards, then the complete screen.</summary>
    public bool GiveCardOnLevelComplete;

    static readonly RunStatic<TAVOGameplaySettings?> Shared = new(() => null);

    /// <summary>The shared instance, loaded on first use in each run. Set null to load again.</summary>
    public static TAVOGameplaySettings Instance
    {
        get => Shared.Value ??= Load();
        set => Shared.Value = value;
    }

    static TAVOGameplaySettings Load()
    {
        var loaded = Resources.LoadJson<TAVOGameplaySettings>(ResourceName);
        if (loaded == null)
        {
            Log.Info("Gameplay settings not found; using the defaults");
            return new TAVOGameplaySettings();
        }
        // A null in the file must not leave a field without its meaning.
        loaded.MAIN_MENU_NAME = string.IsNullOrWhiteSpace(loaded.MAIN_MENU_NAME) ? "MainMenu" : loaded.MAIN_MENU_NAME;
        loaded.Products?.RemoveAll(p => p == null);
        loaded.RefreshProductIds();
        return loaded;
    }

    /// <summary>Product ids are their list indices.</summary>
    public void RefreshProductIds()
    {
        if (Products == null) return;
        for (int i = 0; i < Products.Count; i++) Products[i].ProductId = i;
    }

    public void SetSelectionScreenButtonsType(SelectionScreenButtonsType type) => ButtonsTypeInLevelSelection = type;
    public void SetMAIN_MENU_NAME(string name) => MAIN_MENU_NAME = name;

    public static string getMAIN_MENU_NAME() => Instance.MAIN_MENU_NAME;
    public static int getButtonsTypeInLevelSelectionIndex() => Instance.ButtonsTypeInLevelSelectionIndex;
    public static int getTargetFrameRate() => Instance.TargetFrameRate;
    public static int getTotalNoOfLevels() => Instance.TotalLevels;
    public static vSyncCountType getvSyncType() => Instance.vSync;
    public static bool getAlwaysShowDailyRewardOnStart() => Instance.AlwaysShowDailyRewardOnStart;
    public static float getHoursToCheckBeforeNextReward() => Instance.HoursToCheckBeforeNextReward;
    public static bool getDailyRewardsAllowed() => Instance.DailyRewards;

    /// <summary>The product list with every owned count refreshed from the store.</summary>
    public static List<ProductInfo> getProducts()
    {
        var products = Instance.Products ??= new List<ProductInfo>();
        foreach (var p in products) p.RefreshPurchasedCount();
        return products;
    }
}
