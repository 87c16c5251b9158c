namespace Groundwork.Ads;

/// <summary>Called once the player has earned a rewarded video's reward.</summary>
public delegate void OnSuccessfullRewardedAd();
