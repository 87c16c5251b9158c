namespace Groundwork.UI.Animation;

/// <summary>When a view shows itself. Stored in scenes as a number.</summary>
public enum UIViewStartBehavior
{
    DoNothing = 0,
    ShowOnStart = 1,
    ShowOnEnable = 2,
}
