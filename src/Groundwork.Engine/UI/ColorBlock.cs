/*
 * Holds one tint per selectable state, with a multiplier and a fade time, and picks the tint for a
 * given state.
 */
namespace Groundwork.Engine.UI;

using Groundwork.Engine.Rendering;

/// <summary>The tint colours of a selectable's states, multiplied by <see cref="ColorMultiplier"/>.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Selected;
    public Color Disabled;
    public float ColorMultiplier;
    public float FadeDuration;

    /// <summary>
    /// Start from this rather than default(ColorBlock), whose zero multiplier would turn every tint
    /// to zero.
    /// </summary>
    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(245 / 255f, 245 / 255f, 245 / 255f),
        Pressed = new Color(200 / 255f, 200 / 255f, 200 / 255f),
        Selected = new Color(245 / 255f, 245 / 255f, 245 / 255f),
        Disabled = new Color(200 / 255f, 200 / 255f, 200 / 255f, 128 / 255f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };

    /// <summary>
    /// Returns the stored colour without ColorMultiplier, which the caller has to apply; unlisted
    /// states get Normal.
    /// </summary>
    public readonly Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
