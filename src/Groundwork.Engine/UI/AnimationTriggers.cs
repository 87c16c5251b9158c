/*
 * Maps each selectable state to a trigger name that can be changed per instance.
 */
namespace Groundwork.Engine.UI;

/// <summary>The trigger names an animation-transition selectable sends to the object's animation player.</summary>
public sealed class AnimationTriggers
{
    public string Normal = "Normal";
    public string Highlighted = "Highlighted";
    public string Pressed = "Pressed";
    public string Selected = "Selected";
    public string Disabled = "Disabled";

    /// <summary>
    /// Normal also serves as the fallback, so a state without its own arm still yields a trigger
    /// name.
    /// </summary>
    public string For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
