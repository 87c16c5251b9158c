using System.Numerics;
using Groundwork.Mission;
using Groundwork.UI.Style;

namespace Groundwork.UI;

/// <summary>
/// Puts the driving-input choice of the main menu ("Controls") on the driving panel: touch
/// buttons show the steer buttons, the steering wheel an on-screen wheel to drag, tilt steers by
/// where the mouse stands across the screen (or the pad's stick). The keys steer in every mode.
/// </summary>
public sealed class DrivingInputChoice : Component
{
    public GameObject? SteerButtons, Wheel, TiltHint;
    public VehicleInputMode Mode { get; private set; }

    protected override void Start()
    {
        Mode = (VehicleInputMode)Math.Clamp(PlayerPrefs.GetInt(ProgressKeys.Controls), 0, 2);
        VehicleController.InputMode = Mode;
        SteerButtons?.SetActive(Mode == VehicleInputMode.Buttons);
        Wheel?.SetActive(Mode == VehicleInputMode.SteeringWheel);
        TiltHint?.SetActive(Mode == VehicleInputMode.Tilt);
    }

    /// <summary>Builds the wheel and the tilt hint beside the steer buttons and lets the pedals read the wheel.</summary>
    public static DrivingInputChoice Build(Transform steering, DrivingPedals pedals)
    {
        var buttons = HudStyle.Layer(steering, "SteerButtons");
        foreach (var b in new[] { pedals.Left, pedals.Right })
            b?.Transform.SetParent(buttons.Transform, false);
        // As high as the steer buttons, clear of the excavator's joystick above them.
        var face = HudStyle.Box(steering, "SteeringWheel", HousePalette.Panel, new Vector2(0f, 0f), new Vector2(60, 60), new Vector2(220, 220));
        face.Sprite = Sprite.Circle();
        face.Type = ImageType.Simple;
        face.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        face.RectTransform.AnchoredPosition = new Vector2(170, 170);
        var rim = ShellLook.Icon(face.RectTransform, "Rim", '\uf655', 170, HousePalette.Yellow);
        rim.RectTransform.Stretch();
        rim.RaycastTarget = false;
        // A mark at the top of the rim shows how far the wheel is turned.
        HudStyle.Box(face.Transform, "Top Mark", HousePalette.Bad, new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(26, 26)).RaycastTarget = false;
        var wheel = face.GameObject.AddComponent<OnScreenWheel>();
        pedals.Wheel = wheel;
        var tilt = HudStyle.Box(steering, "TiltHint", HousePalette.Panel, new Vector2(0f, 0f), new Vector2(60, 60), new Vector2(420, 90));
        HudStyle.Label(tilt.Transform, "Text", "Tilt: steer with the mouse, A / D", TypeScale.Hint, HousePalette.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 80));
        return steering.GameObject.AddComponent<DrivingInputChoice>(c => { c.SteerButtons = buttons; c.Wheel = face.GameObject; c.TiltHint = tilt.GameObject; });
    }
}
