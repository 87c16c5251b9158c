using Groundwork.UI.Animation;

namespace Groundwork.Shell;

/// <summary>Gives a panel the house entrance of the animation kit when its screen starts.</summary>
public sealed class PopInOnStart : Component
{
    public GameObject? Panel;

    protected override void Start()
    {
        var panel = Panel ?? GameObject;
        if (panel.GetComponent<UIViewAnimationEvents>() == null) UIMotion.PopIn(panel);
    }
}
