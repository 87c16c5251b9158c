using System.Numerics;
using RL = Raylib_cs;

namespace Groundwork.Engine.Hosting;

using Groundwork.Engine.Input;

/// <summary>Reads the window's keyboard, mouse, typed text and first gamepad through raylib.</summary>
public sealed class WindowInputSource : IInputSource
{
    static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).Distinct().ToArray();
    static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();

    public void Poll(InputState state)
    {
        state.KeysHeld.Clear();
        foreach (var k in AllKeys) if (RL.Raylib.IsKeyDown((RL.KeyboardKey)(int)k)) state.KeysHeld.Add(k);
        AddQueuedPresses(state.KeysHeld, RL.Raylib.GetKeyPressed);

        for (int b = 0; b < 3; b++) state.MouseButtons[b] = _reportedDown[b] = MouseButton(b, RL.Raylib.IsMouseButtonDown((RL.MouseButton)b), _reportedDown[b], MouseButtonLatch.TakePress);
        state.MousePosition = RL.Raylib.GetMousePosition();
        state.MousePresent = true;
        var wheel = RL.Raylib.GetMouseWheelMoveV();
        state.ScrollDelta = new Vector2(wheel.X, wheel.Y);

        state.TypedChars.Clear();
        for (int ch = RL.Raylib.GetCharPressed(); ch != 0; ch = RL.Raylib.GetCharPressed())
        {
            // Characters outside the basic plane arrive as one code point; keep them as a surrogate pair.
            if (ch <= 0xFFFF) state.TypedChars.Add((char)ch);
            else if (ch <= 0x10FFFF) state.TypedChars.AddRange(char.ConvertFromUtf32(ch));
        }

        state.PadButtonsHeld.Clear();
        state.PadPresent = RL.Raylib.IsGamepadAvailable(0);
        if (state.PadPresent)
        {
            foreach (var b in AllButtons) if (RL.Raylib.IsGamepadButtonDown(0, (RL.GamepadButton)(int)b)) state.PadButtonsHeld.Add(b);
            int axes = Math.Min(state.PadAxes.Length, RL.Raylib.GetGamepadAxisCount(0));
            for (int a = 0; a < state.PadAxes.Length; a++) state.PadAxes[a] = a < axes ? RL.Raylib.GetGamepadAxisMovement(0, (RL.GamepadAxis)a) : 0f;
        }
        else Array.Clear(state.PadAxes);

        state.ExtraTouches.Clear();
        state.ScreenWidth = RL.Raylib.GetScreenWidth();
        state.ScreenHeight = RL.Raylib.GetScreenHeight();
    }

    readonly bool[] _reportedDown = new bool[3];

    /// <summary>
    /// Whether a mouse button reads as down this frame. A press the window counted but no longer
    /// holds (a click between two polls) reads as down for one frame, after an up frame if the
    /// button read as down the frame before, so every click is a down and an up.
    /// </summary>
    internal static bool MouseButton(int button, bool held, bool reportedDown, Func<int, bool> takePress)
    {
        if (held)
        {
            if (!reportedDown) takePress(button); // this press, now seen held
            return true;
        }
        return !reportedDown && takePress(button);
    }

    /// <summary>
    /// A quick tap can go down and up between two polls and never show as held; raylib still
    /// queues the press, so such a key counts as held for this one frame (down now, up next).
    /// </summary>
    internal static void AddQueuedPresses(HashSet<KeyCode> held, Func<int> nextPressed)
    {
        for (int key = nextPressed(); key != 0; key = nextPressed())
            if (Enum.IsDefined((KeyCode)key)) held.Add((KeyCode)key);
    }
}
