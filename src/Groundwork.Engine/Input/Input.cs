/*
 * Forwards input queries from game code to the InputSystem of the current Runtime, so callers need
 * no reference to either. Nothing is cached here: the answers are those of the last polled frame,
 * and their rules, such as edges, dead zones and clamping, live in InputSystem. The virtual
 * setters go the other way, letting on-screen controls feed the same named axes and buttons that
 * game code reads.
 */
using System.Numerics;

namespace Groundwork.Engine.Input;

using Groundwork.Engine.Hosting;

/// <summary>The current runtime's input, for game code. Pointer coordinates are screen pixels from the top-left.</summary>
public static class Input
{
    /// <summary>
    /// Looked up again on each access, so a change of current runtime takes effect at once.
    /// PadLastUsed goes through CurrentOrNull instead and reads false when there is no runtime.
    /// </summary>
    static InputSystem S => Runtime.Current.Input;

    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static bool AnyKey => S.AnyKey;
    public static bool AnyKeyDown => S.AnyKeyDown;
    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxisRaw(name);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseDelta => S.MouseDelta;
    public static Vector2 MouseScrollDelta => S.ScrollDelta;
    public static int TouchCount => S.TouchCount;
    /// <summary>
    /// Valid indexes run from 0 to TouchCount - 1.
    /// </summary>
    public static Touch GetTouch(int i) => S.GetTouch(i);
    public static bool BackKeyDown => S.BackKeyDown;
    public static bool BackIsOnlyPadB => S.BackIsOnlyPadB;
    /// <summary>True when the pad was the last device used: hints name its buttons.</summary>
    public static bool PadLastUsed => Runtime.CurrentOrNull?.Input.LastDevice == InputDevice.Gamepad;
    public static bool GetPadButton(GamepadButton b) => S.GetPadButton(b);
    public static bool GetPadButtonDown(GamepadButton b) => S.GetPadButtonDown(b);
    public static float GetPadAxis(GamepadAxis a) => S.GetPadAxis(a);
    public static void SetVirtualAxis(string name, float value) => S.SetVirtualAxis(name, value);
    public static void SetVirtualButton(string name, bool held) => S.SetVirtualButton(name, held);
    public static IReadOnlyList<char> TypedChars => S.TypedChars;
}
