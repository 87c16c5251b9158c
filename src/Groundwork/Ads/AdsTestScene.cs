/*
 * Builds a screen for trying advertisement calls by hand, with no scene data beyond what the code
 * creates. AdsTestScene.Build makes the canvas, adds the components the buttons need, then lays
 * out one button for each name in Operations and binds it to the AdCallingTest method of that
 * name. A press runs that method, which passes the request on to AdInitializer or straight to one
 * network's handler. The failure counters it resets are static members of AdInitializer, so they
 * are shared with other callers and not private to this screen.
 */
using System.Numerics;
using Groundwork.Engine;
using Groundwork.Engine.UI;
using Groundwork.Scenes;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>Back to the main menu from the ads test scene.</summary>
public sealed class AdsTestSceneHandler : Component
{
    public void BackButtonPressed() => TAVOApplication.LoadLevel("MainMenu");
}

public sealed class VireoSingletonGetTest : Component
{
    public void GetInstance() { }
    public void GoToMainMenuButtonPressed() => TAVOApplication.LoadLevel("MainMenu");
}

/// <summary>Every advertisement operation on a button of its own, for trying them by hand.</summary>
public sealed class AdCallingTest : Component
{
    public bool TestAdMobInter = true, TestChartboost = true, TestVireoAds = true;

    public void InitVungleAdHandler() => VungleAdHandler.Initialize();
    public void ShowAppLovinDebugger() => AppLovinAdHander.Instance.ShowApplovinDubuger();
    public void ShowExitButtonMainMenuAd() => AdInitializer.ShowMainMenuExitDialogueAdd();
    public void ShowExitButtonGameplayAd() => AdInitializer.ShowGameplayExitDialogueAdd();
    /// <summary>
    /// The network is fixed here by the caller, rather than drawn by weight from a configured
    /// moment.
    /// </summary>
    public void ShowAdmobIntestetial() => Dispatch(AdvertisementType.Admob);
    public void ShowVireoAds() => Dispatch(AdvertisementType.VireoAd);
    /// <summary>
    /// Goes straight to the network's handler, past Banner, so the banner failure index is neither
    /// reset nor consulted here.
    /// </summary>
    public void ForceShowVireoAds() => VireoAdsHandler.Instance.ShowBannerAd();
    public void ForceShowAppLovinBannerAds() => AppLovinAdHander.Instance.ShowBanner();
    public void ShowAppLovinAdsRewardedAdGetCoins() => AdInitializer.ShowAppLovinAdIncentivizedGetCoins();
    public void ShowVireoAdsRewardedAdGetCoins() => AdInitializer.ShowVireoAdIncentivizedGetCoins();
    public void ShowVungleAdRewardedAdGetCoins() => AdInitializer.ShowVungleAdIncentivizedGetCoins();
    public void ShowChartboost() => Dispatch(AdvertisementType.Chartboost);
    public void ShowAppLovin() => Dispatch(AdvertisementType.AppLovin);
    public void ShowVungleAd() => Dispatch(AdvertisementType.Vungle);
    public void ShowAdColony() => Dispatch(AdvertisementType.AdColony);
    public void ShowVungleAdBanner() => Banner(AdvertisementType.Vungle);
    public void ShowApplovinBanner() => Banner(AdvertisementType.AppLovin);
    public void ShowVireoAdsBanner() => Banner(AdvertisementType.VireoAd);
    public void ShowBanner() => AdInitializer.ShowBannerView();
    public void HideBanner() => AdInitializer.HideBannerView();
    /// <summary>
    /// From here on the calls name a moment and no network; the choice is left to AdInitializer.
    /// </summary>
    public void ShowStartButtonPressAdd() => AdInitializer.ShowStartButtonPressAdd();
    public void ShowGamePlayStartAdd() => AdInitializer.ShowGamePlayStartAdd();
    public void ShowGamePausedAdd() => AdInitializer.ShowGamePausedAdd();
    public void ShowGameCompleteScreenAdd() => AdInitializer.ShowGameCompleteScreenAdd();
    public void ShowGameFaillScreenAdd() => AdInitializer.ShowGameFaillScreenAdd();
    public void ShowBackToMainMenuScreenAdd() => AdInitializer.ShowBackToMainMenuScreenAdd();
    public void ShowSelectionScreenEntredAd() => AdInitializer.ShowSelectionScreenEntredAd();
    public void ShowGameStartedAdd() => AdInitializer.ShowGameStartedAdd();

    // The per-network steps with their failure counting and fallback, without the spacing test.
    static void Dispatch(AdvertisementType t)
    {
        // Must come before the show call: failures left over from an earlier press would otherwise
        // still be counted against this one.
        AdInitializer.CurrentFailureIndex = 0;
        AdInitializer.ShowAdWithAdEventUnconditionally(t);
    }

    static void Banner(AdvertisementType t)
    {
        // Banners have a failure index of their own, so resetting it leaves the count used by
        // Dispatch alone.
        AdInitializer.CurrentBannerFailureIndex = 0;
        AdInitializer.ShowBannerAdWithAdEventUnconditionally(t);
    }
}

/// <summary>"AdsTestScene": a grid of buttons, one per operation; arrows and Enter reach every one, Escape goes back.</summary>
public static class AdsTestScene
{
    public const string Name = "AdsTestScene";

    /// <summary>
    /// Each entry serves as object name, label and method name, and its place in the list sets its
    /// place in the grid. A new operation needs a public method on AdCallingTest and an entry here;
    /// nameof makes a forgotten rename fail to compile.
    /// </summary>
    public static readonly string[] Operations =
    {
        nameof(AdCallingTest.InitVungleAdHandler), nameof(AdCallingTest.ShowAppLovinDebugger), nameof(AdCallingTest.ShowExitButtonMainMenuAd),
        nameof(AdCallingTest.ShowExitButtonGameplayAd), nameof(AdCallingTest.ShowAdmobIntestetial), nameof(AdCallingTest.ShowVireoAds),
        nameof(AdCallingTest.ForceShowVireoAds), nameof(AdCallingTest.ForceShowAppLovinBannerAds), nameof(AdCallingTest.ShowAppLovinAdsRewardedAdGetCoins),
        nameof(AdCallingTest.ShowVireoAdsRewardedAdGetCoins), nameof(AdCallingTest.ShowVungleAdRewardedAdGetCoins), nameof(AdCallingTest.ShowChartboost),
        nameof(AdCallingTest.ShowAppLovin), nameof(AdCallingTest.ShowVungleAd), nameof(AdCallingTest.ShowAdColony),
        nameof(AdCallingTest.ShowVungleAdBanner), nameof(AdCallingTest.ShowApplovinBanner), nameof(AdCallingTest.ShowVireoAdsBanner),
        nameof(AdCallingTest.ShowBanner), nameof(AdCallingTest.HideBanner), nameof(AdCallingTest.ShowStartButtonPressAdd),
        nameof(AdCallingTest.ShowGamePlayStartAdd), nameof(AdCallingTest.ShowGamePausedAdd), nameof(AdCallingTest.ShowGameCompleteScreenAdd),
        nameof(AdCallingTest.ShowGameFaillScreenAdd), nameof(AdCallingTest.ShowBackToMainMenuScreenAdd), nameof(AdCallingTest.ShowSelectionScreenEntredAd),
        nameof(AdCallingTest.ShowGameStartedAdd),
    };

    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("Ads Test Canvas");
        var root = canvas.RectTransform;
        UIBuilder.Image(root, "Backdrop", UIBuilder.Asphalt).RectTransform.Stretch();
        var title = ShellLook.Label(root, "Title", "Ads test", 48, Color.White).At(new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(800, 70));
        new GameObject("AdInitializer").AddComponent<AdInitializer>();
        new GameObject("BannerDisplayManager").AddComponent<BannerDisplayManager>(b => b.Display = BannerDisplay.Hiden);
        // Created before the loop because every grid button is bound to this one instance.
        var test = canvas.GameObject.AddComponent<AdCallingTest>();
        canvas.GameObject.AddComponent<VireoAdsUIHandler>();
        var handler = canvas.GameObject.AddComponent<AdsTestSceneHandler>();
        // Leaves by its own copy of the scene name, not through BackButtonPressed, so a change of
        // destination has to be made in both.
        canvas.GameObject.AddComponent<BackHandler>(b => b.BackSceneName = "MainMenu");

        const int columns = 4;
        var size = new Vector2(440, 56);
        Button? first = null;
        for (int i = 0; i < Operations.Length; i++)
        {
            var op = Operations[i];
            var b = UIBuilder.ButtonWithLabel(root, op, op);
            // Limits the text size because labels are whole method names, as long as
            // ShowAppLovinAdsRewardedAdGetCoins. The button must have a Text on it or below it, or
            // this line throws.
            b.GetComponentInChildren<Text>()!.ResizeTextMaxSize = 24;
            // Fills row by row: index 5 gives row 1, column 1.
            int row = i / columns, col = i % columns;
            // The 1.5 is half of columns - 1 and centres the grid, giving x offsets -690, -230,
            // 230 and 690; change it together with columns. Steps of 460 and 68 leave gaps of 20
            // and 12 around a 440 by 56 button. Index 5 lands at (-230, -218).
            b.At(new Vector2(0.5f, 1f), new Vector2((col - 1.5f) * 460, -150 - row * 68), size, new Vector2(0.5f, 1f));
            b.OnClick.Bind(test, op);
            // Only the first pass assigns, so this stays the top left button.
            first ??= b;
        }
        var back = UIBuilder.ButtonWithLabel(root, "Back", "Back · Esc");
        back.At(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(360, 80), new Vector2(0.5f, 0f));
        back.OnClick.Bind(handler, nameof(AdsTestSceneHandler.BackButtonPressed));
        // Added after the loop, since first is null until a button has been made.
        canvas.GameObject.AddComponent<DefaultSelection>(d => d.Default = first);
    }
}
