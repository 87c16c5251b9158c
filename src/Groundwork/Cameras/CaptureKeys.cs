namespace Groundwork.Cameras;

/// <summary>
/// The capture tool's keys. Function keys no scene uses: the letters the tool was first made
/// with (F, P, I, O, W A S D) drive the machines and pause the game here.
/// </summary>
public static class CaptureKeys
{
    public const KeyCode Capture = KeyCode.F9;
    public const KeyCode NextMode = KeyCode.F8;
    public const KeyCode Pause = KeyCode.F10;
    public const KeyCode StartSequence = KeyCode.F7;
    public const KeyCode StopSequence = KeyCode.F6;
    public const KeyCode Fly = KeyCode.F5;
    /// <summary>While flying: the keypad moves the camera, leaving the driving and arm keys to the machines.</summary>
    public const KeyCode FlyForward = KeyCode.Keypad8, FlyBack = KeyCode.Keypad5, FlyLeft = KeyCode.Keypad4, FlyRight = KeyCode.Keypad6;
    /// <summary>Straight up and down, whichever way the camera looks: framing a shot without tilting it.</summary>
    public const KeyCode FlyUp = KeyCode.Keypad9, FlyDown = KeyCode.Keypad3;
    /// <summary>Held while flying: a tenth of the speed and of the look, for framing inside a cab.</summary>
    public const KeyCode FineLeft = KeyCode.LeftShift, FineRight = KeyCode.RightShift;
    /// <summary>Held while flying: the mouse moves without turning the look, to bring it back from the screen's edge.</summary>
    public const KeyCode LiftLeft = KeyCode.LeftAlt, LiftRight = KeyCode.RightAlt;
}
