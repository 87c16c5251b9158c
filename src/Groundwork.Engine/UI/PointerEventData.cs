using System.Numerics;

namespace Groundwork.Engine.UI;

/// <summary>
/// One pointer's state as the UI routes it. Positions are canvas-independent screen pixels,
/// origin top-left (as <see cref="Input.MousePosition"/>); use <see cref="RectTransform.ScreenToLocal"/>
/// to get a point inside a rectangle.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId;
    public PointerButton Button;
    public Vector2 Position;
    /// <summary>Movement since the previous frame, screen pixels.</summary>
    public Vector2 Delta;
    public Vector2 PressPosition;
    public Vector2 ScrollDelta;
    public int ClickCount;
    public float ClickTime;
    public bool Dragging;
    public bool EligibleForClick;
    /// <summary>Whether movement must pass the event system's threshold before a drag begins.</summary>
    public bool UseDragThreshold = true;
    /// <summary>The object the pointer is over (the handler that received enter).</summary>
    public GameObject? PointerEnter;
    /// <summary>The object that took the press.</summary>
    public GameObject? PointerPress;
    public GameObject? PointerDrag;
    /// <summary>The topmost object under the pointer, handler or not.</summary>
    public GameObject? PointerCurrentRaycast;
    /// <summary>Set by a handler to stop the event from going further up.</summary>
    public bool Used;

    public void Use() => Used = true;
}
