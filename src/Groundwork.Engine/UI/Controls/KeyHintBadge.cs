/*
 * Builds the key badge for on-screen controls and turns keys and pad buttons into short names for
 * it. Controls join the names into a hint and pass it to Create, which returns the label so that
 * they can keep hold of the text. The name methods return an empty string for an unset key or
 * button, which lets callers leave it out.
 */
using System.Numerics;

namespace Groundwork.Engine.UI.Controls;

using Groundwork.Engine.Input;
using Groundwork.Engine.Rendering;

/// <summary>The small dark badge with a key name that every on-screen control wears.</summary>
internal static class KeyHintBadge
{
    public static Text Create(RectTransform parent, string text, Vector2 anchor, Vector2 offset)
    {
        var badge = UIBuilder.Image(parent, "KeyHint", UIBuilder.Theme.Dark.WithAlpha(0.92f), Sprite.RoundedRect(10));
        badge.Type = ImageType.Sliced;
        // Badge and label both ignore raycasts, so a press on them still reaches the control
        // underneath.
        badge.RaycastTarget = false;
        var rt = badge.RectTransform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        // Horizontally the badge stays inside its control's edge, so a neighbour drawn later
        // cannot cover part of the key name.
        rt.Pivot = new Vector2(anchor.X, 0.5f);
        rt.AnchoredPosition = offset;
        var label = UIBuilder.Label(rt, "Key", text, 22, Color.White, Font.Display);
        label.Alignment = TextAnchor.MiddleCenter;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RaycastTarget = false;
        label.RectTransform.Stretch();
        // Measured only after text, font and size are set. A 60-unit label gives a badge 84 wide;
        // a single narrow letter gets the minimum of 40.
        float w = MathF.Max(40, label.PreferredWidth + 24);
        rt.SizeDelta = new Vector2(w, 36);
        var outline = badge.GameObject.AddComponent<Outline>();
        outline.EffectColor = UIBuilder.Theme.Accent.WithAlpha(0.9f);
        outline.EffectDistance = new Vector2(1.5f, 1.5f);
        return label;
    }

    /// <summary>
    /// Left and right modifiers share one name, and digits are computed by offset: Alpha7 is 7 past
    /// Alpha0, giving "7".
    /// </summary>
    public static string KeyName(KeyCode k) => k switch
    {
        KeyCode.None => "",
        KeyCode.Up => "Up", KeyCode.Down => "Down", KeyCode.Left => "Left", KeyCode.Right => "Right",
        KeyCode.Space => "Space", KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl", KeyCode.Enter => "Enter",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (k - KeyCode.Alpha0))).ToString(),
        _ => k.ToString(),
    };

    public static string PadName(GamepadButton b) => b switch
    {
        GamepadButton.Unknown => "",
        GamepadButton.LeftBumper => "LB", GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT", GamepadButton.RightTrigger => "RT",
        _ => b.ToString(),
    };
}
