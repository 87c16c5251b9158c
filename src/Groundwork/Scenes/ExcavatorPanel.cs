using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;
using static Groundwork.UI.Style.HudStyle;
using static Groundwork.UI.Style.HousePalette;
using static Groundwork.UI.Style.TypeScale;
using Groundwork.UI;
using static Groundwork.Engine.UI.Anchor;

namespace Groundwork.Scenes;

/// <summary>
/// The excavator's control panel: two joysticks (boom and swing on the left, stick and bucket on
/// the right) and eight hold buttons, each showing its key. Q/E swing and R/F raise and lower the
/// boom, I/K work the stick and J/L the bucket, so W A S D stay free for driving; on a gamepad the
/// bumpers swing, the triggers work the boom and the pad the stick and bucket, as on the crane (the
/// sticks drive and look around). Every button shows all the time; a level's tutorial steps light
/// the one they ask for. Also fits the machine with its controller and hydraulic sound.
/// </summary>
public sealed class ExcavatorPanel : Component
{
    public OnScreenJoystick? LeftJoystick, RightJoystick;
    public readonly Dictionary<btnType, HoldButton> Buttons = new();


    /// <summary>What each button does, its caption, key and gamepad button (as on the crane), in panel order (column by column).</summary>
    public static readonly (btnType Type, string Caption, KeyCode Key, GamepadButton Pad, string PadName)[] Layout =
    {
        (btnType.leftRotate, "Swing left", KeyCode.Q, GamepadButton.LeftBumper, "LB"),
        (btnType.rightRotate, "Swing right", KeyCode.E, GamepadButton.RightBumper, "RB"),
        (btnType.largeArmUp, "Boom up", KeyCode.R, GamepadButton.RightTrigger, "RT"),
        (btnType.largeArmDown, "Boom down", KeyCode.F, GamepadButton.LeftTrigger, "LT"),
        (btnType.smallArmUp, "Stick out", KeyCode.I, GamepadButton.DpadUp, "D-up"),
        (btnType.smallArmDown, "Stick in", KeyCode.K, GamepadButton.DpadDown, "D-dn"),
        (btnType.handleUp, "Bucket curl", KeyCode.L, GamepadButton.DpadRight, "D-rt"),
        (btnType.handleDown, "Bucket open", KeyCode.J, GamepadButton.DpadLeft, "D-lt"),
    };

    /// <summary>The badge on a hold button: its key and its gamepad button.</summary>
    public static string HintFor(KeyCode key, string padName) => $"{KeyboardShortcut.KeyName(key)} · {padName}";

    /// <summary>Fills the HUD's excavator layer and gives the machine its controller.</summary>
    public static ExcavatorPanel Build(GameplayHudParts hud, GameplayController controller, GameObject excavator)
    {
        var layer = hud.ExcavatorPanel;
        var panel = layer.AddComponent<ExcavatorPanel>();
        panel.LeftJoystick = Joystick(layer.Transform, "BoomSwingJoystick", "Boom · Swing", BottomLeft, new Vector2(60, 290),
            KeyCode.R, KeyCode.F, KeyCode.Q, KeyCode.E, JoystickPadStick.None);
        panel.RightJoystick = Joystick(layer.Transform, "StickBucketJoystick", "Stick · Bucket", BottomRight, new Vector2(-60, 360),
            KeyCode.I, KeyCode.K, KeyCode.J, KeyCode.L, JoystickPadStick.None);

        const float w = 160f, h = 84f, gap = 10f;
        for (int i = 0; i < Layout.Length; i++)
        {
            var (type, caption, key, pad, padName) = Layout[i];
            int column = i / 2, row = i % 2;
            var offset = new Vector2((column - 1.5f) * (w + gap), 24f + (1 - row) * (h + gap));
            panel.Buttons[type] = HoldButtonFor(layer.Transform, type, caption, key, pad, HintFor(key, padName), offset, new Vector2(w, h), controller);
        }

        var rig = excavator.Transform.Find(PartNames.RotatingBody);
        var boom = rig?.Find(PartNames.LargeArm);
        var stick = boom?.Find(PartNames.SmallArm);
        var bucket = stick?.Find(PartNames.Handle);
        if (bucket == null) Log.Error("The excavator model lacks its arm parts; the arm will not move");
        // High, close and over the boom's (right) shoulder, so the cab does not stand in the way: the bucket, the
        // ground under it and the targets beside the machine stay in view while driving and digging. The look
        // point stands 1.5 m up that line of sight: on the ground, the camera's clearance sweep would start
        // inside the ground and pull the camera down into it.
        var drive = excavator.GetComponent<VehicleController>();
        if (drive != null) drive.CameraSettings = new CameraSettings { Distance = 6f, Height = 11f, SideOffset = 3.5f, LookOffset = new Vector3(-2.72f, 1.5f, 3.07f) };
        var whine = excavator.AddComponent<AudioSource>(a =>
        {
            a.Clip = AudioClip.Load("Sounds/hydraulic_loop");
            a.Loop = true;
            a.PlayOnAwake = false;
            a.Volume = 0.6f;
        });
        excavator.AddComponent<excavatorController>(c =>
        {
            c.leftJoystick = panel.LeftJoystick;
            c.rightJoystick = panel.RightJoystick;
            c.rotatingBody = rig?.GameObject;
            c.largeArm = boom?.GameObject;
            c.smallArm = stick?.GameObject;
            c.handle = bucket?.GameObject;
            c.hydraulics = whine;
        });
        return panel;
    }

    static OnScreenJoystick Joystick(Transform parent, string name, string caption, Vector2 anchor, Vector2 offset,
        KeyCode up, KeyCode down, KeyCode left, KeyCode right, JoystickPadStick pad)
    {
        var stick = Box(parent, name, Panel, anchor, offset, new Vector2(260, 260));
        stick.Sprite = Sprite.Circle();
        stick.Type = ImageType.Simple;
        var knob = Node(stick.Transform, "Handle");
        Place(knob, Centre, Vector2.Zero, new Vector2(110, 110));
        knob.AddComponent<Image>(i => { i.Sprite = Sprite.Circle(); i.Color = Yellow; i.RaycastTarget = false; });
        Label(stick.Transform, "Caption", caption, Hint, WarmGrey, BottomCentre, new Vector2(0, -34), new Vector2(260, 30));
        return stick.GameObject.AddComponent<OnScreenJoystick>(j =>
        {
            j.Handle = knob.Rect();
            j.KeyUp = up; j.KeyDown = down; j.KeyLeft = left; j.KeyRight = right;
            j.PadStick = pad;
            j.KeyHint = $"{KeyboardShortcut.KeyName(up)} {KeyboardShortcut.KeyName(down)}  {KeyboardShortcut.KeyName(left)} {KeyboardShortcut.KeyName(right)}";
        });
    }

    static HoldButton HoldButtonFor(Transform parent, btnType type, string caption, KeyCode key, GamepadButton pad, string hint, Vector2 offset, Vector2 size, GameplayController controller)
    {
        var face = Box(parent, "Btn_" + type, Panel, BottomCentre, offset, size);
        Label(face.Transform, "Caption", caption, Hint, White, Centre, new Vector2(0, -8), new Vector2(size.X - 12, 34), display: true);
        var hold = face.GameObject.AddComponent<HoldButton>(b => { b.Key = key; b.PadButton = pad; b.KeyHint = hint; });
        face.GameObject.AddComponent<buttonPressedCheck>();
        face.GameObject.AddComponent<excavatorControllerUI>(u => { u.btntype = type; u.gameController = controller; });
        return hold;
    }

    /// <summary>A yellow frame around a control, the "press me" mark; hidden until a tutorial step shows it.</summary>
    public static GameObject Glow(Transform button)
    {
        var frame = Node(button, "HintGlow");
        frame.Rect().Stretch();
        const float t = 6f;
        foreach (var (anchorMin, anchorMax, size, offset) in new[]
        {
            (TopLeft, TopRight, new Vector2(2 * t, t), new Vector2(0, t / 2)),
            (BottomLeft, BottomRight, new Vector2(2 * t, t), new Vector2(0, -t / 2)),
            (BottomLeft, TopLeft, new Vector2(t, 0), new Vector2(-t / 2, 0)),
            (BottomRight, TopRight, new Vector2(t, 0), new Vector2(t / 2, 0)),
        })
        {
            var bar = Node(frame.Transform, "Bar");
            var r = bar.Rect();
            r.AnchorMin = anchorMin; r.AnchorMax = anchorMax; r.Pivot = Centre;
            r.SizeDelta = size; r.AnchoredPosition = offset;
            bar.AddComponent<Image>(i => { i.Color = Yellow; i.RaycastTarget = false; });
        }
        frame.SetActive(false);
        return frame;
    }
}
