/*
 * Names the keys, pad buttons and pad axes that the input classes share. The numbers are a
 * contract: WindowInputSource casts them straight to raylib's enums and builds its polling lists
 * from the members, so a new key or button is polled once it is listed here. GamepadAxis values
 * also index InputState.PadAxes, which has six slots, and the sticks must stay at 0 to 3 because
 * InputSystem scans that range to detect pad use.
 */
namespace Groundwork.Engine.Input;

/// <summary>Keyboard keys; the values match raylib's key codes so the window source can cast.</summary>
public enum KeyCode
{
    /// <summary>
    /// Left out of polling; 0 is also what raylib returns when its queue of pressed keys is empty.
    /// </summary>
    None = 0,
    Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    Alpha0 = 48, Alpha1 = 49, Alpha2 = 50, Alpha3 = 51, Alpha4 = 52, Alpha5 = 53, Alpha6 = 54, Alpha7 = 55, Alpha8 = 56, Alpha9 = 57,
    Semicolon = 59, Equal = 61,
    A = 65, B = 66, C = 67, D = 68, E = 69, F = 70, G = 71, H = 72, I = 73, J = 74, K = 75, L = 76, M = 77,
    N = 78, O = 79, P = 80, Q = 81, R = 82, S = 83, T = 84, U = 85, V = 86, W = 87, X = 88, Y = 89, Z = 90,
    LeftBracket = 91, Backslash = 92, RightBracket = 93, Grave = 96,
    Space = 32, Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Insert = 260, Delete = 261,
    Right = 262, Left = 263, Down = 264, Up = 265, PageUp = 266, PageDown = 267, Home = 268, End = 269,
    CapsLock = 280, ScrollLock = 281, NumLock = 282, PrintScreen = 283, Pause = 284,
    F1 = 290, F2 = 291, F3 = 292, F4 = 293, F5 = 294, F6 = 295, F7 = 296, F8 = 297, F9 = 298, F10 = 299, F11 = 300, F12 = 301,
    LeftShift = 340, LeftControl = 341, LeftAlt = 342, LeftSuper = 343,
    RightShift = 344, RightControl = 345, RightAlt = 346, RightSuper = 347,
    Keypad0 = 320, Keypad1 = 321, Keypad2 = 322, Keypad3 = 323, Keypad4 = 324, Keypad5 = 325, Keypad6 = 326, Keypad7 = 327, Keypad8 = 328, Keypad9 = 329,
    /// <summary>
    /// Has its own code, so "Submit" tests it beside Enter.
    /// </summary>
    KeypadEnter = 335,
}

/// <summary>Gamepad buttons (values match raylib's).</summary>
public enum GamepadButton
{
    Unknown = 0,
    DpadUp = 1, DpadRight = 2, DpadDown = 3, DpadLeft = 4,
    Y = 5, B = 6, A = 7, X = 8,
    LeftBumper = 9, LeftTrigger = 10, RightBumper = 11, RightTrigger = 12,
    Select = 13, Menu = 14, Start = 15, LeftStick = 16, RightStick = 17,
}

/// <summary>Gamepad axes (values match raylib's).</summary>
public enum GamepadAxis { LeftX = 0, LeftY = 1, RightX = 2, RightY = 3, LeftTrigger = 4, RightTrigger = 5 }

/// <summary>Which kind of device the player used last.</summary>
public enum InputDevice { KeyboardMouse, Gamepad }
