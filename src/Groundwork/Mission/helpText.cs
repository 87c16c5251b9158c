using Groundwork.UI.Animation;

namespace Groundwork.Mission;

/// <summary>The help panel: shows an instruction and freezes the world until its close button resumes play.</summary>
public sealed class helpText : Component
{
    public const string GetInTruckHelp = "Stand near the truck door and press the Get In button";

    public GameObject? helpScreen;
    public Text? helpScreenText;
    public List<GameObject> arrows = new();
    public AudioSource? obj2;
    public string Text = "";

    public void show(string message)
    {
        UIMotion.Open(helpScreen);
        if (helpScreenText != null) helpScreenText.Value = message;
        Time.TimeScale = GameplayController.HelpTimeScale;
    }

    public void showGetInTruckHelp()
    {
        show(GetInTruckHelp);
        foreach (var a in arrows) a?.SetActive(true);
    }
}
