using System.Numerics;
using Groundwork.Machines;
using static Groundwork.UI.Style.HudStyle;
using static Groundwork.UI.Style.HousePalette;
using static Groundwork.UI.Style.TypeScale;
using Groundwork.UI;
using Groundwork.UI.Style;
using Groundwork.Mission;

namespace Groundwork.Scenes;

/// <summary>
/// The crane panel: eight hold buttons, each with its key and pad button on its face (Q/E swing,
/// R/F boom, I/K extension, L/J hook — the excavator's places), a guidance line saying what to hold next, and the place-house button shown on target.
/// </summary>
internal static class CraneHud
{
    static readonly (string Caption, craneControllerUI.btnType Type, KeyCode Key, GamepadButton Pad, string PadName)[] Buttons =
    {
        ("Swing left", craneControllerUI.btnType.leftRotate, KeyCode.Q, GamepadButton.LeftBumper, "LB"),
        ("Swing right", craneControllerUI.btnType.rightRotate, KeyCode.E, GamepadButton.RightBumper, "RB"),
        ("Boom up", craneControllerUI.btnType.largeArmUp, KeyCode.R, GamepadButton.RightTrigger, "RT"),
        ("Boom down", craneControllerUI.btnType.largeArmDown, KeyCode.F, GamepadButton.LeftTrigger, "LT"),
        ("Extend", craneControllerUI.btnType.smallArmUp, KeyCode.I, GamepadButton.DpadUp, "D-up"),
        ("Retract", craneControllerUI.btnType.smallArmDown, KeyCode.K, GamepadButton.DpadDown, "D-dn"),
        ("Hook up", craneControllerUI.btnType.handleUp, KeyCode.L, GamepadButton.DpadRight, "D-rt"),
        ("Hook down", craneControllerUI.btnType.handleDown, KeyCode.J, GamepadButton.DpadLeft, "D-lt"),
    };

    /// <summary>Fills the HUD's crane panel for this crane; returns the place-house button (hidden).</summary>
    public static GameObject Build(GameplayHudParts hud, craneController crane, CraneHouseDrop drop)
    {
        var panel = hud.CranePanel.Transform;
        // Builders look their parts up among shown objects; the panel hides again at the end.
        bool shown = hud.CranePanel.ActiveSelf;
        hud.CranePanel.SetActive(true);
        var pad = Box(panel, "CraneButtons", Panel, new Vector2(1, 0), new Vector2(-24, 24), new Vector2(500, 600));
        Label(pad.Transform, "Title", "Crane", Body, Yellow, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(420, 40), display: true);
        for (int i = 0; i < Buttons.Length; i++)
        {
            var (caption, type, key, padButton, padName) = Buttons[i];
            var offset = new Vector2(i % 2 == 0 ? 16 : 258, 16 + (3 - i / 2) * 134);
            Hold(pad.Transform, caption, type, key, padButton, $"{KeyboardShortcut.KeyName(key)}/{padName}", crane, offset);
        }
        var (hint, hintText) = HintStrip(panel, "CraneHint");
        hint.SetActive(true);
        hint.AddComponent<CraneGuide>(g => { g.crane = crane; g.drop = drop; g.text = hintText; });

        var place = HudStyle.Button(panel, "PlaceHouseButton", "Place house", CraneGuide.PlaceHouseKey, new Vector2(0.5f, 0), new Vector2(0, 170),
            new Vector2(380, 120), drop.placeHouse, altKey: KeyCode.KeypadEnter, navigable: false, pad: GamepadButton.A);
        place.GameObject.SetActive(false);

        // The crane truck stands on its outriggers: the pedals have nothing to drive and the
        // mirrors nothing to show.
        var pedals = new[] { "Accelerate", "Reverse", "Brake", "Steering", "MirrorsButton", "MirrorModeButton" }
            .Select(n => hud.DrivingControls.Transform.FindDeep(n)?.GameObject).OfType<GameObject>().ToList();
        hud.CranePanel.SetActive(shown);
        hud.CranePanel.AddComponent<HideWhileShown>(h => h.targets = pedals);
        return place.GameObject;
    }

    static void Hold(Transform parent, string caption, craneControllerUI.btnType type, KeyCode key, GamepadButton padButton, string keyHint, craneController crane, Vector2 offset)
    {
        var face = Box(parent, caption.Replace(" ", ""), Asphalt, new Vector2(0, 0), offset, new Vector2(226, 120));
        var hold = face.GameObject.AddComponent<HoldButton>();
        hold.Key = key;
        hold.PadButton = padButton;
        hold.KeyHint = keyHint;
        Label(face.Transform, "Caption", caption, Body, White, new Vector2(0.5f, 0.5f), new Vector2(0, -16), new Vector2(216, 44), display: true);
        face.GameObject.AddComponent<buttonPressedCheck>();
        face.GameObject.AddComponent<craneControllerUI>(u => { u.btntype = type; u.controller = crane; });
    }
}
