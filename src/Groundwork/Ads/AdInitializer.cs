namespace Groundwork.Ads;

/// <summary>
/// The advertisement moments of the game flow. Screens call these static entries at their
/// moments; until the placement layer is wired in, each only records its moment in the log.
/// </summary>
public class AdInitializer : Component
{
    static void Moment(string name) => Log.Info("Ad moment: " + name);

    public static void ShowGameStartedAdd() => Moment(nameof(ShowGameStartedAdd));
    public static void ShowStartButtonPressAdd() => Moment(nameof(ShowStartButtonPressAdd));
    public static void ShowSelectionScreenEntredAd() => Moment(nameof(ShowSelectionScreenEntredAd));
    public static void ShowGamePlayStartAdd() => Moment(nameof(ShowGamePlayStartAdd));
    public static void ShowGamePausedAdd() => Moment(nameof(ShowGamePausedAdd));
    public static void ShowGameCompleteScreenAdd() => Moment(nameof(ShowGameCompleteScreenAdd));
    public static void ShowGameFaillScreenAdd() => Moment(nameof(ShowGameFaillScreenAdd));
    public static void ShowBackToMainMenuScreenAdd() => Moment(nameof(ShowBackToMainMenuScreenAdd));
    public static void ShowGameplayExitDialogueAdd() => Moment(nameof(ShowGameplayExitDialogueAdd));
    public static void ShowMainMenuExitDialogueAdd() => Moment(nameof(ShowMainMenuExitDialogueAdd));
    public static void ShowBannerView() => Moment(nameof(ShowBannerView));
    public static void HideBannerView() => Moment(nameof(HideBannerView));
}
