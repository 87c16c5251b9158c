/*
 * Plays the part of the devices for tests and bots, so InputSystem derives edges and touches just
 * as it does for a window. Setters change a pending state, and Poll copies it into the frame's
 * buffer, so a change shows at the next poll. A hold and release between two polls leaves no
 * trace.
 */
using System.Numerics;

namespace Groundwork.Engine.Input;

/// <summary>
/// Input that tests and bots drive frame by frame: hold and release keys, move and press the
/// pointer, scroll, type, and move gamepad sticks. What is set stays until changed.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly InputState _next = new();
    readonly List<char> _typed = new();
    Vector2 _scroll;

    public int ScreenWidth { get => _next.ScreenWidth; set => _next.ScreenWidth = value; }
    public int ScreenHeight { get => _next.ScreenHeight; set => _next.ScreenHeight = value; }

    public void Hold(KeyCode key) => _next.KeysHeld.Add(key);
    public void Release(KeyCode key) => _next.KeysHeld.Remove(key);
    public void Set(KeyCode key, bool held) { if (held) Hold(key); else Release(key); }
    public void ReleaseAll() { _next.KeysHeld.Clear(); _next.PadButtonsHeld.Clear(); Array.Clear(_next.PadAxes); Array.Clear(_next.MouseButtons); }
    public bool IsHeld(KeyCode key) => _next.KeysHeld.Contains(key);

    public void MoveMouse(Vector2 screenPosition) => _next.MousePosition = screenPosition;
    public void MoveMouse(float x, float y) => _next.MousePosition = new Vector2(x, y);
    public void SetMouseButton(int button, bool down) => _next.MouseButtons[button] = down;
    /// <summary>
    /// Calls between two polls add up.
    /// </summary>
    public void Scroll(float dy, float dx = 0f) => _scroll += new Vector2(dx, dy);
    public void Type(string text) => _typed.AddRange(text);

    /// <summary>
    /// Using a pad control also marks the pad as present, and ReleaseAll leaves that mark set.
    /// </summary>
    public void SetPadButton(GamepadButton b, bool down) { _next.PadPresent = true; if (down) _next.PadButtonsHeld.Add(b); else _next.PadButtonsHeld.Remove(b); }
    public void SetPadAxis(GamepadAxis axis, float value) { _next.PadPresent = true; _next.PadAxes[(int)axis] = Math.Clamp(value, -1f, 1f); }

    public void Poll(InputState state)
    {
        state.CopyFrom(_next);
        // Scroll and text are kept outside the pending state because they are events: each is
        // delivered by one poll, then cleared below.
        state.ScrollDelta = _scroll;
        state.TypedChars.Clear();
        state.TypedChars.AddRange(_typed);
        _scroll = Vector2.Zero;
        _typed.Clear();
    }
}
