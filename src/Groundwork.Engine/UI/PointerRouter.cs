using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Timing;

/// <summary>
/// Turns the mouse (or a scripted pointer) into UI events: enter/exit along the hit's parents,
/// down/up/click on the pressed handler, drag after the threshold (which cancels the click), and
/// the wheel. Handlers are found on the hit object or its nearest parent that has one.
/// </summary>
internal sealed class PointerRouter
{
    readonly UISystem _system;
    readonly List<GameObject> _hover = new();
    readonly List<GameObject> _nextHover = new();
    GameObject? _clickOwner;
    Vector2 _last;
    bool _first = true;
    float _lastClickTime = -10f;

    public PointerRouter(UISystem system) => _system = system;

    public void Route()
    {
        var input = _system.Runtime.Input;
        var data = _system.Events.Pointer;
        var pos = input.MousePosition;
        data.Delta = _first ? Vector2.Zero : pos - _last;
        data.Position = pos;
        _last = pos;
        _first = false;
        data.Used = false;

        var hit = input.State.MousePresent ? _system.Raycast(pos)?.GameObject : null;
        _system.Events.IsPointerOverUI = hit != null;
        data.PointerCurrentRaycast = hit;
        UpdateHover(hit, data);

        data.Button = PointerButton.Left;
        if (input.GetMouseButtonDown(0)) Press(hit, data);
        if (input.GetMouseButton(0) && data.PointerDrag != null) Drag(data);
        if (input.GetMouseButtonUp(0)) Release(hit, data);

        var scroll = input.ScrollDelta;
        if (scroll != Vector2.Zero && hit != null)
        {
            data.ScrollDelta = scroll;
            var owner = Owner<IScrollHandler>(hit);
            if (owner != null) Send<IScrollHandler>(owner, data, static (h, d) => h.OnScroll(d));
            data.ScrollDelta = Vector2.Zero;
        }
    }

    void UpdateHover(GameObject? hit, PointerEventData data)
    {
        _nextHover.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) _nextHover.Add(t.GameObject);
        foreach (var go in _hover)
            if (!_nextHover.Contains(go) && !go.IsDestroyed) Send<IPointerExitHandler>(go, data, static (h, d) => h.OnPointerExit(d));
        for (int i = _nextHover.Count - 1; i >= 0; i--)
        {
            var go = _nextHover[i];
            if (!_hover.Contains(go)) Send<IPointerEnterHandler>(go, data, static (h, d) => h.OnPointerEnter(d));
        }
        _hover.Clear();
        _hover.AddRange(_nextHover);
        data.PointerEnter = hit;
    }

    void Press(GameObject? hit, PointerEventData data)
    {
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        float now = Time.UnscaledTime;
        data.ClickCount = now - _lastClickTime < 0.3f ? data.ClickCount + 1 : 1;
        _lastClickTime = now;
        data.ClickTime = now;

        var down = Owner<IPointerDownHandler>(hit);
        _clickOwner = Owner<IPointerClickHandler>(hit);
        data.PointerPress = down ?? _clickOwner;

        // Pressing a field, list box or slider gives it the keys; pressing a button or toggle clears
        // the keyboard selection, so a later Space (the brake) or Enter cannot press it again.
        var selectable = hit?.GetComponentInParent<Selectable>();
        bool keepsKeys = selectable is not (null or Button or Toggle) && selectable.IsInteractable();
        _system.Events.SetSelected(keepsKeys ? selectable!.GameObject : null);

        if (down != null) Send<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
        data.PointerDrag = Owner<IDragHandler>(hit);
        if (data.PointerDrag != null) Send<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    void Drag(PointerEventData data)
    {
        var owner = data.PointerDrag!;
        if (owner.IsDestroyed) { data.PointerDrag = null; return; }
        if (!data.Dragging)
        {
            float moved = Vector2.Distance(data.Position, data.PressPosition);
            if (data.UseDragThreshold && moved < _system.Events.DragThreshold) return;
            data.Dragging = true;
            Send<IBeginDragHandler>(owner, data, static (h, d) => h.OnBeginDrag(d));
            if (data.PointerPress != null && data.PointerPress != owner)
            {
                // A drag that starts on a button inside a scroll view takes the press from the button.
                Send<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
            }
            data.EligibleForClick = false;
        }
        Send<IDragHandler>(owner, data, static (h, d) => h.OnDrag(d));
    }

    void Release(GameObject? hit, PointerEventData data)
    {
        var press = data.PointerPress;
        if (press != null && !press.IsDestroyed) Send<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
        var clickNow = Owner<IPointerClickHandler>(hit);
        if (data.EligibleForClick && _clickOwner != null && clickNow == _clickOwner && !_clickOwner.IsDestroyed)
            Send<IPointerClickHandler>(_clickOwner, data, static (h, d) => h.OnPointerClick(d));
        if (data.Dragging && data.PointerDrag is { IsDestroyed: false } dragged)
            Send<IEndDragHandler>(dragged, data, static (h, d) => h.OnEndDrag(d));
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        _clickOwner = null;
    }

    /// <summary>The hit object or its nearest parent with an enabled component of type T.</summary>
    internal static GameObject? Owner<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].Enabled && !comps[i].IsDestroyed) return t.GameObject;
        }
        return null;
    }

    /// <summary>Runs the handler on every enabled component of the object that has it; failures are logged.</summary>
    internal static void Send<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].Enabled || comps[i].IsDestroyed) continue;
            try { call(h, data); }
            catch (Exception e) { Log.Exception($"{typeof(T).Name} on {comps[i]}", e); }
        }
    }
}
