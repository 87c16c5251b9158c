using System.Numerics;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>The ads test scene's way back to the main menu.</summary>
public sealed class VireoSingletonGetTest : Component
{
    public void GetInstance() { }
    public void GoToMainMenuButtonPressed() => TAVOApplication.LoadLevel("MainMenu");
}
