/*
 * Works through a fixed order on each Step: a focused text field gets the keys first, then come
 * Tab, the directions and submit, and a Tab press in a field goes on to move the selection.
 * Reachable controls are gathered afresh for each move by raycasting at their centres, so covered
 * ones drop out. Tab follows their hierarchy order, while directions use Nearest, which scores
 * screen positions. The repeat key and its due time are kept between steps.
 */
using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Timing;

/// <summary>
/// Keyboard and pad control of menus: Tab / Shift+Tab walk the reachable controls in order,
/// arrows, the D-pad and the left stick move to the nearest one in that direction (held ones
/// repeat), Enter, Space or the pad's A presses the selected control. Only controls that are
/// visible and not covered (the pointer could hit them) count, so a dialog on top keeps the keys
/// to itself. Escape and B are the game's.
/// </summary>
internal sealed class KeyboardNavigator
{
    readonly UISystem _system;
    /// <summary>
    /// Reused buffer, refilled by Collect before each use; between steps it may hold outdated
    /// controls.
    /// </summary>
    readonly List<Selectable> _candidates = new();
    /// <summary>
    /// Names the direction by its keyboard key even when the pad or the stick caused the move.
    /// </summary>
    KeyCode _repeatKey;
    float _repeatAt;

    public KeyboardNavigator(UISystem system) => _system = system;

    public void Step()
    {
        var input = _system.Runtime.Input;
        var ev = _system.Events;

        if (InputField.Focused is { } field)
        {
            try { field.ProcessKeys(input); }
            catch (Exception e) { Log.Exception($"Editing {field}", e); }
            // Returns even if the field has just lost focus, so the Enter that ended an edit does
            // not also submit the field and open it again.
            if (!input.GetKeyDown(KeyCode.Tab)) return;
        }

        var selected = ev.CurrentSelected?.GetComponent<Selectable>();
        // An unusable selection counts as none, so the next move starts from the first candidate,
        // or from the last with Shift+Tab.
        if (selected != null && (!selected.IsActiveAndEnabled || !selected.IsInteractable())) selected = null;

        if (input.GetKeyDown(KeyCode.Tab))
        {
            bool back = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            Collect();
            if (_candidates.Count == 0) return;
            int i = selected == null ? -1 : _candidates.IndexOf(selected);
            // Adding the count keeps the remainder non-negative and wraps both ways: with four
            // controls, back from 0 gives 3 and forward from 3 gives 0. A selection not in the
            // list starts at one end.
            int next = i < 0 ? (back ? _candidates.Count - 1 : 0) : (i + (back ? -1 : 1) + _candidates.Count) % _candidates.Count;
            _candidates[next].Select();
            return;
        }

        Vector2 dir = Vector2.Zero;
        // The first direction that fires wins, so a step never moves diagonally, and up or down
        // goes before left or right.
        foreach (var d in Directions)
            if (Pressed(input, d)) { dir = d.Screen; break; }
        if (dir != Vector2.Zero)
        {
            // A control whose OnMove returns true has used the move itself, so the selection stays
            // on it.
            if (selected != null && selected.OnMove(dir)) return;
            var target = selected == null ? FirstCandidate() : Nearest(_system, selected, dir);
            target?.Select();
            return;
        }

        if (selected != null && (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.Space)
                                 || input.GetPadButtonDown(GamepadButton.A)))
        {
            try { selected.OnSubmit(); }
            catch (Exception e) { Log.Exception($"Submitting {selected}", e); }
        }
    }

    readonly record struct Direction(KeyCode Key, GamepadButton Pad, GamepadAxis Stick, int Sign, Vector2 Screen);

    // The stick's Y grows downwards, as the screen's does.
    static readonly Direction[] Directions =
    {
        new(KeyCode.Up, GamepadButton.DpadUp, GamepadAxis.LeftY, -1, new Vector2(0, -1)),
        new(KeyCode.Down, GamepadButton.DpadDown, GamepadAxis.LeftY, 1, new Vector2(0, 1)),
        new(KeyCode.Left, GamepadButton.DpadLeft, GamepadAxis.LeftX, -1, new Vector2(-1, 0)),
        new(KeyCode.Right, GamepadButton.DpadRight, GamepadAxis.LeftX, 1, new Vector2(1, 0)),
    };

    /// <summary>
    /// Treats key, pad button and stick as one input, so pressing the D-pad while the matching
    /// arrow is held is not a new press.
    /// </summary>
    static bool Held(InputSystem input, Direction d, bool previousFrame = false) =>
        previousFrame
            ? input.PreviousState.KeysHeld.Contains(d.Key) || input.PreviousState.PadButtonsHeld.Contains(d.Pad) || input.StickLeans(d.Stick, d.Sign, true)
            : input.GetKey(d.Key) || input.GetPadButton(d.Pad) || input.StickLeans(d.Stick, d.Sign);

    /// <summary>
    /// Fires when the direction is first held, again after 0.4 s, then at most every 0.08 s. A
    /// newer direction takes over the repeat, and an older one still held does not resume.
    /// </summary>
    bool Pressed(InputSystem input, Direction d)
    {
        float now = Time.UnscaledTime;
        bool held = Held(input, d);
        if (held && !Held(input, d, previousFrame: true)) { _repeatKey = d.Key; _repeatAt = now + 0.4f; return true; }
        if (_repeatKey == d.Key && held && now >= _repeatAt) { _repeatAt = now + 0.08f; return true; }
        return false;
    }

    Selectable? FirstCandidate()
    {
        Collect();
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    void Collect()
    {
        _candidates.Clear();
        Collect(_system, _candidates);
    }

    /// <summary>Controls reachable by keyboard: active, interactable, navigable, and on top at their centre.</summary>
    internal static void Collect(UISystem system, List<Selectable> into)
    {
        foreach (var s in system.Selectables)
            if (Reachable(system, s)) into.Add(s);
        // Hierarchy order: canvases in drawing order, then depth first.
        into.Sort((a, b) => Order(system, a).CompareTo(Order(system, b)));
    }

    /// <summary>
    /// Builds a sort key from the canvas index and the sibling indices on the way down to the
    /// control. A control without a root canvas gets -1 and sorts first.
    /// </summary>
    static (int, long) Order(UISystem system, Selectable s)
    {
        var canvas = s.RectTransform.RootCanvas;
        int ci = canvas == null ? -1 : IndexOf(system.RootCanvases, canvas);
        long path = 0;
        int depth = 0;
        Span<int> idx = stackalloc int[12];
        for (var t = s.Transform; t != null && depth < 12; t = t.Parent) idx[depth++] = t.GetSiblingIndex();
        // The indices were gathered from the control upwards, so they are read backwards. Each
        // level is a base-1024 digit, capped at 1023 so that it cannot spill into the level above;
        // six digits take 60 bits and fit a long.
        for (int d = depth - 1, k = 0; d >= 0 && k < 6; d--, k++) path = path * 1024 + Math.Min(idx[d], 1023);
        // Pads shallow paths to six digits so that levels line up; a parent then sorts no later
        // than its children.
        for (int k = Math.Min(depth, 6); k < 6; k++) path *= 1024;
        return (ci, path);
    }

    static int IndexOf(IReadOnlyList<Canvas> list, Canvas c)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == c) return i;
        return -1;
    }

    static bool Reachable(UISystem system, Selectable s)
    {
        if (!s.IsActiveAndEnabled || !s.Navigable || !s.IsInteractable()) return false;
        if (s.RectTransform.RootCanvas is { KeyboardNavigation: false }) return false;
        var centre = s.RectTransform.ScreenCenter;
        var hit = system.Raycast(centre);
        // A hit on a child, such as a label, counts as the control itself; a hit on anything else
        // means the centre is covered.
        if (hit != null && (hit.GameObject == s.GameObject || hit.Transform.IsChildOf(s.Transform))) return true;
        // Rows scrolled out of a list still count while the list itself is in reach.
        var scroll = s.Transform.Parent?.GameObject.GetComponentInParent<ScrollRect>();
        if (scroll?.Content == null || !s.Transform.IsChildOf(scroll.Content.Transform)) return false;
        // Tests the middle of the viewport in place of the row's own centre, so a dialog covering
        // the list also rules out its rows.
        var viewHit = system.Raycast(scroll.Viewport.ScreenCenter);
        return viewHit != null && viewHit.Transform.IsChildOf(scroll.Transform);
    }

    internal static Selectable? Nearest(UISystem system, Selectable from, Vector2 dir)
    {
        var list = new List<Selectable>();
        Collect(system, list);
        var origin = from.RectTransform.ScreenCenter;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in list)
        {
            if (s == from) continue;
            var d = s.RectTransform.ScreenCenter - origin;
            float along = Vector2.Dot(d, dir);
            // Skips controls that lie behind, level with, or no more than one pixel ahead of the
            // starting centre.
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Sideways distance costs double, which favours controls in line with the move. Going
            // right, an offset of (100, 0) scores 100 and beats the closer (60, 30), which scores
            // 120. On a tie the earlier one in hierarchy order stays.
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
