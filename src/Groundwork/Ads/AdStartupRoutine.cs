namespace Groundwork.Ads;

/// <summary>
/// Carries the advertisement start-up routine on an object kept across scene loads, so leaving
/// the scene whose AdInitializer began it does not stop the downloads.
/// </summary>
public sealed class AdStartupRoutine : Component
{
}
