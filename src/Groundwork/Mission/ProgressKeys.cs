namespace Groundwork.Mission;

/// <summary>
/// Every key the game keeps in the preference store, with its type and the value read when it
/// is missing, plus the wallet operations that sit directly on the coin and diamond keys.
/// </summary>
public static class ProgressKeys
{
    // ---- ints, 0 when missing unless noted ----
    public const string TotalCoins = "TotalCoins";
    public const string TotalDiamonds = "TotalDiamonds";
    public const string SelectedLevel = "SelectedLevel";
    public const string UnlockedLevelsCount = "UnlockedLevelsCount";
    public const string TotalLevels = "TotalLevels";
    public const string SelectedVehicle = "SelectedVehicle";
    public const string LevelReward = "levelReward";
    public const string AllowedCollisions = "allowedCollisions";
    public const string GroundCollision = "groundCollision";
    public const string HouseNumber = "houseNumber";
    public const string HasHandPickedUp = "HasHandPickedUp";
    public const string HasHandDropedDown = "HasHandDropedDown";
    public const string ImageName = "ImageName";
    public const string SoundOFF = "SoundOFF";
    public const string Controls = "Controls";
    /// <summary>Presence test: absent until the main menu's start path first runs.</summary>
    public const string FirstTime = "FirstTime";
    public const string SelectedState = "SelectedState";
    /// <summary>1 when missing; written when absent.</summary>
    public const string QualityLevel = "QualityLevel";
    public const int QualityLevelWhenMissing = 1;
    public const string SelectedLogo = "SelectedLogo";
    public const string SelectedAvatar = "SelectedAvatar";
    public const string NextDailyRewardToShowIndex = "NextDailyRewardToShowIndex";
    public const string DailyRewardToShowNow = "DailyRewardToShowNow";
    public const string SelectedVehicleNum = "SelectedVehicleNum";
    public const string LaunchedCount = "LaunchedCount";
    public const string LaunchCountRemindMeLatterStarted = "LaunchCountRemindMeLatterStarted";
    public const string DayBasedRatingRemindMeLatterStarted = "DayBasedRatingRemindMeLatterStarted";
    public const string RatingSystemDisabled = "RatingSystemDisabled";

    // ---- floats, 0.0 when missing ----
    public const string EffectsVolume = "EffectsVolume";
    public const string BackgroundMusicVolume = "BackgroundMusicVolume";

    // ---- strings, "" when missing ----
    public const string TAVOSceneToLoadName = "TAVOSceneToLoadName";
    public const string StoreBackScene = "StoreBackScene";
    public const string ProductBackScene = "ProductBackScene";
    public const string CompanyName = "CompanyName";
    public const string DriverName = "DriverName";
    public const string LastSavedTime = "LastSavedTime";
    public const string LastLaunchTime = "LastLaunchTime";
    public const string DayBasedRatingTimeStart = "DayBasedRatingTimeStart";

    /// <summary>
    /// The plain keys with their type and the value read when missing (presence-tested keys read
    /// as absent; "QualityLevel" is written with 1 when absent).
    /// </summary>
    public static readonly (string Key, PreferenceKind Kind, object Missing)[] Table =
    {
        (TotalCoins, PreferenceKind.Int, 0), (TotalDiamonds, PreferenceKind.Int, 0), (SelectedLevel, PreferenceKind.Int, 0),
        (UnlockedLevelsCount, PreferenceKind.Int, 0), (TotalLevels, PreferenceKind.Int, 0), (SelectedVehicle, PreferenceKind.Int, 0),
        (LevelReward, PreferenceKind.Int, 0), (AllowedCollisions, PreferenceKind.Int, 0), (GroundCollision, PreferenceKind.Int, 0),
        (HouseNumber, PreferenceKind.Int, 0), (HasHandPickedUp, PreferenceKind.Int, 0), (HasHandDropedDown, PreferenceKind.Int, 0),
        (ImageName, PreferenceKind.Int, 0), (SoundOFF, PreferenceKind.Int, 0), (Controls, PreferenceKind.Int, 0),
        (FirstTime, PreferenceKind.Int, 0), (SelectedState, PreferenceKind.Int, 0), (QualityLevel, PreferenceKind.Int, QualityLevelWhenMissing),
        (SelectedLogo, PreferenceKind.Int, 0), (SelectedAvatar, PreferenceKind.Int, 0), (NextDailyRewardToShowIndex, PreferenceKind.Int, 0),
        (DailyRewardToShowNow, PreferenceKind.Int, 0), (SelectedVehicleNum, PreferenceKind.Int, 0), (LaunchedCount, PreferenceKind.Int, 0),
        (LaunchCountRemindMeLatterStarted, PreferenceKind.Int, 0), (DayBasedRatingRemindMeLatterStarted, PreferenceKind.Int, 0),
        (RatingSystemDisabled, PreferenceKind.Int, 0),
        (EffectsVolume, PreferenceKind.Float, 0f), (BackgroundMusicVolume, PreferenceKind.Float, 0f),
        (TAVOSceneToLoadName, PreferenceKind.String, ""), (StoreBackScene, PreferenceKind.String, ""), (ProductBackScene, PreferenceKind.String, ""),
        (CompanyName, PreferenceKind.String, ""), (DriverName, PreferenceKind.String, ""), (LastSavedTime, PreferenceKind.String, ""),
        (LastLaunchTime, PreferenceKind.String, ""), (DayBasedRatingTimeStart, PreferenceKind.String, ""),
    };

    /// <summary>A key's value as the game reads it, with the table's value when it is missing.</summary>
    public static object Read(string key, PreferenceKind kind, object missing) => kind switch
    {
        PreferenceKind.Int => PlayerPrefs.GetInt(key, (int)missing),
        PreferenceKind.Float => PlayerPrefs.GetFloat(key, (float)missing),
        _ => PlayerPrefs.GetString(key, (string)missing),
    };

    // ---- composite keys ----
    /// <summary>Int per product id: how many the player owns.</summary>
    public const string ProductPrefix = "Product";
    /// <summary>Float per channel letter R, G, B, A after one of these prefixes.</summary>
    public static readonly string[] ThemeColorPrefixes = { "MainColor", "SecondaryColor", "TextColor", "SecondaryTextColor" };
    public static readonly string[] ThemeChannels = { "R", "G", "B", "A" };

    public static string Product(int id) => ProductPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string VehicleLock(string prefix, int id) => prefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string ThemeChannel(string prefix, string channel) => prefix + channel;

    // ---- wallet ----
    public static int Coins => PlayerPrefs.GetInt(TotalCoins);
    public static int Diamonds => PlayerPrefs.GetInt(TotalDiamonds);

    /// <summary>Read, add, write: a negative amount spends, with no lower bound.</summary>
    public static void AddCoins(int amount) => PlayerPrefs.SetInt(TotalCoins, PlayerPrefs.GetInt(TotalCoins) + amount);

    public static void AddDiamonds(int amount) => PlayerPrefs.SetInt(TotalDiamonds, PlayerPrefs.GetInt(TotalDiamonds) + amount);
}
