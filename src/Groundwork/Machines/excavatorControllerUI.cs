/*
 * Update finds the excavatorController on the player of gameController, then copies this button's
 * state into it through Set, which the start and stop methods also use. The controller acts on the
 * flags only while its holdButtonsMoveJoints is true, and stops a joint at its count limit even if
 * the flag stays set. A start method that writes this button's own flag holds it only until the
 * next Update.
 */
using Groundwork.Mission;

namespace Groundwork.Machines;

/// <summary>
/// The bridge on each hold button of the excavator panel: mirrors the button's held flag into the
/// controller flag its <see cref="btntype"/> names, and offers one press and one stop operation per
/// flag for UI events.
/// </summary>
public sealed class excavatorControllerUI : Component
{
    public btnType btntype;
    public GameplayController? gameController;

    excavatorController? controller;
    buttonPressedCheck? btnCheck;

    public excavatorController? Controller => controller;

    protected override void Awake()
    {
        controller = FindController();
        btnCheck = GetComponent<buttonPressedCheck>();
    }

    protected override void Update()
    {
        // The reference stays non-null after the component is destroyed, so IsDestroyed is tested
        // too. A live controller is kept even if gameController.player changes.
        if (controller == null || controller.IsDestroyed)
        {
            controller = FindController();
            // A controller found here gets its first flag on the next frame.
            return;
        }
        btnCheck ??= GetComponent<buttonPressedCheck>();
        if (btnCheck == null) return;
        Set(btntype, btnCheck.buttonPressed);
    }

    /// <summary>
    /// Null when gameController, its player or the component on that player is absent; Update then
    /// tries again on the next frame.
    /// </summary>
    excavatorController? FindController() => gameController?.player?.GetComponent<excavatorController>();

    void Set(btnType type, bool held)
    {
        // The start and stop methods can run before a controller is found, and then do nothing.
        if (controller == null) return;
        switch (type)
        {
            // Left lowers the swing count towards -70 and right raises it towards 70, half a
            // degree a count, so the body turns at most 35 degrees each way.
            case btnType.leftRotate: controller.largeArmAntiClockwisePressed = held; break;
            case btnType.rightRotate: controller.largeArmClockwisePressed = held; break;
            case btnType.largeArmUp: controller.largeArmUpPressed = held; break;
            case btnType.largeArmDown: controller.largeArmDownPressed = held; break;
            case btnType.smallArmUp: controller.smallArmUpPressed = held; break;
            case btnType.smallArmDown: controller.smallArmDownPressed = held; break;
            case btnType.handleUp: controller.handleUpPressed = held; break;
            case btnType.handleDown: controller.handleDownPressed = held; break;
        }
    }

    public void rotateArmLeft() => Set(btnType.leftRotate, true);
    public void rotateArmLeftStop() => Set(btnType.leftRotate, false);
    public void rotateArmRight() => Set(btnType.rightRotate, true);
    public void rotateArmRightStop() => Set(btnType.rightRotate, false);
    public void largeArmUp() => Set(btnType.largeArmUp, true);
    public void largeArmUpStop() => Set(btnType.largeArmUp, false);
    public void largeArmDown() => Set(btnType.largeArmDown, true);
    public void largeArmDownStop() => Set(btnType.largeArmDown, false);
    public void smallArmUp() => Set(btnType.smallArmUp, true);
    public void smallArmUpStop() => Set(btnType.smallArmUp, false);
    public void smallArmDown() => Set(btnType.smallArmDown, true);
    public void smallArmDownStop() => Set(btnType.smallArmDown, false);
    public void handleUp() => Set(btnType.handleUp, true);
    public void handleUpStop() => Set(btnType.handleUp, false);
    public void handleDown() => Set(btnType.handleDown, true);
    public void handleDownStop() => Set(btnType.handleDown, false);
}
