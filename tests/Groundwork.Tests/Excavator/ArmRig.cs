using Groundwork.Machines;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Excavator;

/// <summary>
/// A bare excavator arm (swing body → boom → stick → bucket) with its controller and two
/// on-screen joysticks on a canvas, driven by gamepad sticks: the left pad stick is the left
/// joystick, the right pad stick the right one.
/// </summary>
internal sealed class ArmRig : IDisposable
{
    public readonly MissionWorld World = new();
    public readonly excavatorController Controller;
    public readonly GameObject Body, Boom, Stick, Bucket;
    public readonly OnScreenJoystick Left, Right;

    public ArmRig()
    {
        var canvas = Canvas.Create("Hud");
        Left = Joystick(canvas.Transform, "Left", JoystickPadStick.Left);
        Right = Joystick(canvas.Transform, "Right", JoystickPadStick.Right);
        var machine = new GameObject("Excavator");
        Body = new GameObject("RotatingBody", machine.Transform);
        Boom = new GameObject("LargeArm", Body.Transform);
        Stick = new GameObject("SmallArm", Boom.Transform);
        Bucket = new GameObject("Handle", Stick.Transform);
        Controller = machine.AddComponent<excavatorController>(c =>
        {
            c.leftJoystick = Left; c.rightJoystick = Right;
            c.rotatingBody = Body; c.largeArm = Boom; c.smallArm = Stick; c.handle = Bucket;
        });
    }

    static OnScreenJoystick Joystick(Transform parent, string name, JoystickPadStick pad)
    {
        var go = new GameObject(name, parent);
        go.Rect().SizeDelta = new System.Numerics.Vector2(200, 200);
        // No keys: only the pad stick moves it in these tests.
        return go.AddComponent<OnScreenJoystick>(j =>
        {
            j.PadStick = pad; j.KeyUp = j.KeyDown = j.KeyLeft = j.KeyRight = KeyCode.None; j.ShowKeyHint = false;
        });
    }

    /// <summary>Sets a joystick's value (up is positive, as the joystick reports it).</summary>
    public void Push(OnScreenJoystick stick, float horizontal, float vertical)
    {
        bool left = stick == Left;
        World.Input.SetPadAxis(left ? GamepadAxis.LeftX : GamepadAxis.RightX, horizontal);
        World.Input.SetPadAxis(left ? GamepadAxis.LeftY : GamepadAxis.RightY, -vertical);
    }

    public void Frames(int n, float dt = excavatorController.StepTime) => World.Runtime.RunFrames(n, dt);

    /// <summary>Pitch of a joint about its local X in (−180, 180], degrees.</summary>
    public static float Pitch(GameObject joint) => EulerMath.Wrap180(joint.Transform.LocalEulerAngles.X);
    public static float Yaw(GameObject joint) => EulerMath.Wrap180(joint.Transform.LocalEulerAngles.Y);

    /// <summary>How far a joint has turned from its start pose, degrees (any size).</summary>
    public static float Turned(GameObject joint) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(joint.Transform.LocalRotation.W), 0f, 1f)) * EulerMath.Rad2Deg;

    public void Dispose() => World.Dispose();
}
