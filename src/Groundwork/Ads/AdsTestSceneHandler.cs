using System.Numerics;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>Back to the main menu from the ads test scene.</summary>
public sealed class AdsTestSceneHandler : Component
{
    public void BackButtonPressed() => TAVOApplication.LoadLevel("MainMenu");
}
