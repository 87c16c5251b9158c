/*
 * Turns device snapshots into held, down and up answers by comparing two InputState buffers, the
 * current frame's and the one before. BeginFrame swaps the buffers, has the Source fill the
 * current one, then derives the mouse movement, the touch list and the last used device from the
 * pair. On-screen controls write into separate virtual tables that keep their values across
 * frames, and the named axis and button methods merge these with the devices. EndFrame records
 * which virtual buttons are held, so it must run after the frame's readers for their down edges to
 * be seen.
 */
using System.Numerics;

namespace Groundwork.Engine.Input;

/// <summary>
/// The frame's input: key and button edges, named axes (keyboard, gamepad and on-screen
/// controls merged), the pointer and touches. Read it through the static <see cref="Input"/>.
/// </summary>
public sealed class InputSystem
{
    InputState _current = new();
    InputState _previous = new();
    readonly Dictionary<string, float> _virtualAxes = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> _virtualButtons = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds only the names that were held at the last EndFrame; a missing name means up.
    /// </summary>
    readonly HashSet<string> _virtualButtonsPrev = new(StringComparer.Ordinal);
    readonly List<Touch> _touches = new();
    Vector2 _mouseDelta;
    bool _first = true;

    public InputSystem(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }
    /// <summary>
    /// The two state objects are reused in turn, so a kept reference shows other data after the
    /// next BeginFrame. Copy with CopyFrom to keep a snapshot.
    /// </summary>
    public InputState State => _current;
    public InputState PreviousState => _previous;
    public ScriptedInput? Scripted => Source as ScriptedInput;

    /// <summary>Mouse pixels to "Mouse X"/"Mouse Y" units.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    /// <summary>
    /// The swap hands the source the buffer from two frames ago, not an empty one. A source must
    /// therefore overwrite or clear all the fields it is responsible for, or old values return.
    /// </summary>
    internal void BeginFrame(float dt)
    {
        (_previous, _current) = (_current, _previous);
        // A source that throws is logged and the frame carries on with whatever the buffer then
        // holds.
        try { Source.Poll(_current); }
        catch (Exception e) { Log.Exception("Reading input", e); }
        // There is no earlier frame yet, so the pointer is copied to give a zero mouse delta
        // instead of a jump from the origin. Keys and mouse buttons are cleared, so those already
        // held count as going down now; pad buttons are copied and do not.
        if (_first) { _previous.CopyFrom(_current); _previous.KeysHeld.Clear(); Array.Clear(_previous.MouseButtons); _first = false; }
        _mouseDelta = _current.MousePosition - _previous.MousePosition;
        BuildTouches();
        NoteDevice();
    }

    /// <summary>The device the player touched last: hints show its buttons.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    /// <summary>
    /// Looks at changes, not at what is held, so a key kept down does not take the hints back from
    /// the pad. The pad is tested first and wins when both are used in one frame; with no new
    /// activity the last device stays.
    /// </summary>
    void NoteDevice()
    {
        bool pad = false;
        foreach (var b in _current.PadButtonsHeld) if (!_previous.PadButtonsHeld.Contains(b)) { pad = true; break; }
        // Scans axes 0 to 3, the two sticks, and leaves out the triggers. Only crossing the
        // threshold counts: 0.4 to 0.6 is a press, 0.6 to 0.9 is not.
        for (int a = 0; a < 4 && !pad; a++) pad = MathF.Abs(_current.PadAxes[a]) > StickPress && MathF.Abs(_previous.PadAxes[a]) <= StickPress;
        if (pad) { LastDevice = InputDevice.Gamepad; return; }
        bool keys = false;
        foreach (var k in _current.KeysHeld) if (!_previous.KeysHeld.Contains(k)) { keys = true; break; }
        if (keys || _mouseDelta != Vector2.Zero || GetMouseButtonDown(0) || GetMouseButtonDown(1)) LastDevice = InputDevice.KeyboardMouse;
    }

    /// <summary>How far a stick must lean to count as pressed in that direction (menus).</summary>
    public const float StickPress = 0.5f;

    /// <summary>The left stick leans past <see cref="StickPress"/> along the axis in the sign's direction (this frame or the last).</summary>
    public bool StickLeans(GamepadAxis axis, int sign, bool previousFrame = false)
    {
        float v = (previousFrame ? _previous : _current).PadAxes[(int)axis];
        // The comparison is strict, so a lean of exactly 0.5 does not count. Any sign that is not
        // positive tests the negative direction.
        return sign > 0 ? v > StickPress : v < -StickPress;
    }

    internal void EndFrame()
    {
        _virtualButtonsPrev.Clear();
        // Runs over the final values of the frame, so a button still held next frame is no longer
        // a new press there.
        foreach (var (k, v) in _virtualButtons) if (v) _virtualButtonsPrev.Add(k);
    }

    /// <summary>
    /// Presents the left mouse button as finger 0, so touch code also works with a mouse. The touch
    /// lasts one frame beyond the hold to deliver Ended: up, down, down, up gives none, Began,
    /// Moved or Stationary, Ended.
    /// </summary>
    void BuildTouches()
    {
        _touches.Clear();
        bool now = _current.MouseButtons[0], was = _previous.MouseButtons[0];
        if (now || was)
        {
            _touches.Add(new Touch
            {
                FingerId = 0,
                Position = _current.MousePosition,
                DeltaPosition = _mouseDelta,
                Phase = now && !was ? TouchPhase.Began : !now ? TouchPhase.Ended : _mouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
            });
        }
        // Appended after the mouse touch, so index 0 is an extra touch when the mouse button is
        // not involved.
        _touches.AddRange(_current.ExtraTouches);
    }

    // ---- keys ----
    public bool GetKey(KeyCode k) => _current.KeysHeld.Contains(k);
    public bool GetKeyDown(KeyCode k) => _current.KeysHeld.Contains(k) && !_previous.KeysHeld.Contains(k);
    public bool GetKeyUp(KeyCode k) => !_current.KeysHeld.Contains(k) && _previous.KeysHeld.Contains(k);
    public bool AnyKey => _current.KeysHeld.Count > 0 || _current.MouseButtons.Any(b => b) || _current.PadButtonsHeld.Count > 0;
    public bool AnyKeyDown => _current.KeysHeld.Any(k => !_previous.KeysHeld.Contains(k)) || Enumerable.Range(0, 3).Any(GetMouseButtonDown);
    public IReadOnlyList<char> TypedChars => _current.TypedChars;

    // ---- mouse ----
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && _current.MouseButtons[b];
    /// <summary>
    /// An index outside 0 to 2 reads as false instead of throwing.
    /// </summary>
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && _current.MouseButtons[b] && !_previous.MouseButtons[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !_current.MouseButtons[b] && _previous.MouseButtons[b];
    public Vector2 MousePosition => _current.MousePosition;
    public Vector2 MouseDelta => _mouseDelta;
    public Vector2 ScrollDelta => _current.ScrollDelta;
    public int ScreenWidth => _current.ScreenWidth;
    public int ScreenHeight => _current.ScreenHeight;

    // ---- touches ----
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int i) => _touches[i];
    public IReadOnlyList<Touch> Touches => _touches;

    // ---- gamepad ----
    public bool PadPresent => _current.PadPresent;
    public bool GetPadButton(GamepadButton b) => _current.PadButtonsHeld.Contains(b);
    public bool GetPadButtonDown(GamepadButton b) => _current.PadButtonsHeld.Contains(b) && !_previous.PadButtonsHeld.Contains(b);
    /// <summary>
    /// The raw value with no dead zone; GetAxis applies one. The enum value is the array index.
    /// </summary>
    public float GetPadAxis(GamepadAxis a) => _current.PadAxes[(int)a];

    // ---- on-screen controls publish here ----
    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = Math.Clamp(value, -1f, 1f);
    public void ClearVirtualAxis(string name) => _virtualAxes.Remove(name);
    public void SetVirtualButton(string name, bool held) => _virtualButtons[name] = held;

    // ---- named axes and buttons ----
    /// <summary>
    /// "Horizontal", "Vertical" (keys, left stick and on-screen joysticks; the largest wins),
    /// "Mouse X", "Mouse Y", "Mouse ScrollWheel", "Jump". Unknown names read 0.
    /// </summary>
    public float GetAxis(string name)
    {
        // Keys beat the stick unless they sum to 0, as when none or opposite ones are held. The Y
        // values are negated because up is negative on the stick and on the screen but positive
        // here: LeftY -0.8 gives "Vertical" 0.8.
        float device = name switch
        {
            "Horizontal" => KeyAxis(KeyCode.D, KeyCode.Right, KeyCode.A, KeyCode.Left) is var k && k != 0 ? k : Dead(GetPadAxis(GamepadAxis.LeftX)),
            "Vertical" => KeyAxis(KeyCode.W, KeyCode.Up, KeyCode.S, KeyCode.Down) is var k2 && k2 != 0 ? k2 : -Dead(GetPadAxis(GamepadAxis.LeftY)),
            "Mouse X" => _mouseDelta.X * MouseAxisScale + Dead(GetPadAxis(GamepadAxis.RightX)) * 0.5f,
            "Mouse Y" => -_mouseDelta.Y * MouseAxisScale - Dead(GetPadAxis(GamepadAxis.RightY)) * 0.5f,
            "Mouse ScrollWheel" => _current.ScrollDelta.Y * 0.1f,
            "Jump" => GetKey(KeyCode.Space) || GetPadButton(GamepadButton.A) ? 1f : 0f,
            _ => 0f,
        };
        // The larger magnitude wins and a tie keeps the device: device 0.4 with virtual -0.7 gives
        // -0.7. A name the switch does not know has device value 0, so a virtual axis under that
        // name still comes through.
        if (_virtualAxes.TryGetValue(name, out var v) && MathF.Abs(v) > MathF.Abs(device)) return v;
        return device;
    }

    public float GetAxisRaw(string name)
    {
        // Snaps the two movement axes to -1, 0 or 1, so a stick at -0.3 gives -1; other names pass
        // through unchanged.
        float v = GetAxis(name);
        return name is "Horizontal" or "Vertical" ? MathF.Sign(v) * (MathF.Abs(v) > 0.01f ? 1f : 0f) : v;
    }

    /// <summary>
    /// "Submit", "Cancel" and "Fire1" read devices only; "Jump" and names not listed also see
    /// virtual buttons.
    /// </summary>
    public bool GetButton(string name) => name switch
    {
        "Jump" => GetKey(KeyCode.Space) || GetPadButton(GamepadButton.A) || _virtualButtons.GetValueOrDefault(name),
        "Submit" => GetKey(KeyCode.Enter) || GetKey(KeyCode.KeypadEnter) || GetPadButton(GamepadButton.A),
        "Cancel" => GetKey(KeyCode.Escape) || GetPadButton(GamepadButton.B),
        "Fire1" => GetMouseButton(0) || GetKey(KeyCode.LeftControl),
        _ => _virtualButtons.GetValueOrDefault(name),
    };

    public bool GetButtonDown(string name) => name switch
    {
        "Jump" => GetKeyDown(KeyCode.Space) || GetPadButtonDown(GamepadButton.A) || VirtualDown(name),
        "Submit" => GetKeyDown(KeyCode.Enter) || GetKeyDown(KeyCode.KeypadEnter) || GetPadButtonDown(GamepadButton.A),
        "Cancel" => GetKeyDown(KeyCode.Escape) || GetPadButtonDown(GamepadButton.B),
        "Fire1" => GetMouseButtonDown(0),
        _ => VirtualDown(name),
    };

    /// <summary>
    /// True from the moment the button is set until the next EndFrame records it as held.
    /// </summary>
    bool VirtualDown(string name) => _virtualButtons.GetValueOrDefault(name) && !_virtualButtonsPrev.Contains(name);

    /// <summary>The device back key (Escape, or the pad's B / Select).</summary>
    public bool BackKeyDown => GetKeyDown(KeyCode.Escape) || GetPadButtonDown(GamepadButton.Select) || GetPadButtonDown(GamepadButton.B);

    /// <summary>Only the pad's B went down for back: while driving it is the brake instead.</summary>
    public bool BackIsOnlyPadB => GetPadButtonDown(GamepadButton.B) && !GetKeyDown(KeyCode.Escape) && !GetPadButtonDown(GamepadButton.Select);

    float KeyAxis(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2)
    {
        float v = 0f;
        // Two keys for the same side still add only 1, and opposite sides cancel to 0.
        if (GetKey(pos1) || GetKey(pos2)) v += 1f;
        if (GetKey(neg1) || GetKey(neg2)) v -= 1f;
        return v;
    }

    /// <summary>
    /// Drops stick drift without rescaling the rest: 0.14 becomes 0, while 0.15 stays 0.15.
    /// </summary>
    static float Dead(float v) => MathF.Abs(v) < 0.15f ? 0f : v;
}
