using System.Numerics;

namespace Groundwork.Engine.Input;

/// <summary>A snapshot of the devices for one frame, produced by an input source.</summary>
public sealed class InputState
{
    public readonly HashSet<KeyCode> KeysHeld = new();
    public readonly bool[] MouseButtons = new bool[3];
    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 MousePosition;
    public bool MousePresent = true;
    public Vector2 ScrollDelta;
    /// <summary>Characters typed this frame (text entry).</summary>
    public readonly List<char> TypedChars = new();
    public readonly HashSet<GamepadButton> PadButtonsHeld = new();
    public readonly float[] PadAxes = new float[6];
    public bool PadPresent;
    /// <summary>Extra touches beyond the mouse (touch 0 is the mouse while a button is held).</summary>
    public readonly List<Touch> ExtraTouches = new();
    public int ScreenWidth = 1280;
    public int ScreenHeight = 720;

    public void CopyFrom(InputState o)
    {
        KeysHeld.Clear(); KeysHeld.UnionWith(o.KeysHeld);
        Array.Copy(o.MouseButtons, MouseButtons, 3);
        MousePosition = o.MousePosition; MousePresent = o.MousePresent; ScrollDelta = o.ScrollDelta;
        TypedChars.Clear(); TypedChars.AddRange(o.TypedChars);
        PadButtonsHeld.Clear(); PadButtonsHeld.UnionWith(o.PadButtonsHeld);
        Array.Copy(o.PadAxes, PadAxes, 6); PadPresent = o.PadPresent;
        ExtraTouches.Clear(); ExtraTouches.AddRange(o.ExtraTouches);
        ScreenWidth = o.ScreenWidth; ScreenHeight = o.ScreenHeight;
    }
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}

/// <summary>Where a frame's input comes from: the window's devices, or a script.</summary>
public interface IInputSource
{
    /// <summary>Fills the state for the frame that is starting.</summary>
    void Poll(InputState state);
}
