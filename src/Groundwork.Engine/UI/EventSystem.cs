using System.Numerics;

namespace Groundwork.Engine.UI;

/// <summary>
/// The UI's pointer and selection state for the current runtime: what is selected (keyboard
/// focus), what the pointer is over, and a raycast for tests and bots.
/// </summary>
public sealed class EventSystem
{
    readonly UISystem _system;
    GameObject? _selected;

    internal EventSystem(UISystem system) => _system = system;

    /// <summary>The current runtime's event system (null before any UI exists).</summary>
    public static EventSystem? Current => UISystem.Instance?.Events;

    public GameObject? CurrentSelected => _selected is { IsDestroyed: false } && _selected.ActiveInHierarchy ? _selected : null;
    /// <summary>Whether the pointer was over a UI element that takes hits, this frame.</summary>
    public bool IsPointerOverUI { get; internal set; }
    /// <summary>The mouse pointer's routing state.</summary>
    public PointerEventData Pointer { get; } = new() { PointerId = -1 };
    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Moves keyboard selection (null clears it). A focused input field that loses selection ends its edit.</summary>
    public void SetSelected(GameObject? go)
    {
        if (go == _selected) return;
        var old = _selected;
        _selected = go;
        old?.GetComponent<InputField>()?.SelectionLost();
        // A control chosen inside a scroll view is scrolled into sight.
        if (go != null && go.Transform.Parent?.GameObject.GetComponentInParent<ScrollRect>() is { } scroll) scroll.ScrollIntoView(go.Rect());
    }

    /// <summary>The topmost object that takes pointer hits at a screen point (pixels, top-left origin).</summary>
    public GameObject? RaycastAt(Vector2 screen) => _system.Raycast(screen)?.GameObject;
}
