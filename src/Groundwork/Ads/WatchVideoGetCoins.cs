using Groundwork.Engine;
using Groundwork.Engine.UI;

namespace Groundwork.Ads;

/// <summary>
/// The button that offers coins for a video: shown only while some network has a rewarded
/// video ready; pressing it plays the first ready one, and each of them pays through the same
/// reward, once, when watched to the end. The note says so when the coins arrive.
/// </summary>
public sealed class WatchVideoGetCoins : Component
{
    public GameObject? UI;
    public bool CanShow;
    /// <summary>Shown for a few seconds after a reward ("+1000 coins").</summary>
    public Text? RewardNote;
    float _noteLeft;

    protected override void OnEnable() => AdInitializer.CoinsRewarded += OnRewarded;
    protected override void OnDisable() => AdInitializer.CoinsRewarded -= OnRewarded;

    void OnRewarded(int coins)
    {
        if (RewardNote == null) return;
        RewardNote.Value = $"+{coins} coins";
        RewardNote.GameObject.SetActive(true);
        _noteLeft = 3f;
    }

    protected override void Update()
    {
        if (_noteLeft <= 0f || RewardNote == null) return;
        _noteLeft -= Time.UnscaledDeltaTime;
        if (_noteLeft <= 0f) RewardNote.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (UI == null) return;
        CanShow = AdInitializer.CanShowVireoAdIncentivized() || AdInitializer.CanShowAppLovinAdIncentivized() || AdInitializer.CanShowVungleAdIncentivized();
        if (UI.ActiveSelf != CanShow) UI.SetActive(CanShow);
    }

    public void WatchVideoAndGetCoins()
    {
        if (AdInitializer.CanShowVireoAdIncentivized()) { CanShow = true; AdInitializer.ShowVireoAdIncentivizedGetCoins(); }
        else if (AdInitializer.CanShowAppLovinAdIncentivized()) { CanShow = true; AdInitializer.ShowAppLovinAdIncentivizedGetCoins(); }
        else if (AdInitializer.CanShowVungleAdIncentivized()) { CanShow = true; AdInitializer.ShowVungleAdIncentivizedGetCoins(); }
        else CanShow = false;
    }
}
