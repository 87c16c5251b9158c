namespace Groundwork.Cameras;

/// <summary>What the drag cameras ask the UI before they take the pointer.</summary>
public static class PointerOverUI
{
    /// <summary>A UI raycast at the mouse hits at least one element.</summary>
    public static bool AtMouse() => EventSystem.Current?.RaycastAt(Input.MousePosition) != null;

    /// <summary>
    /// A UI element holds the pointer's attention. On the desktop the keyboard's focus ring rests on
    /// a menu button all the time, so only a text field being edited counts as selected.
    /// </summary>
    public static bool ElementSelected() => InputField.Focused != null;
}
