/*
 * Each frame Update copies the pressed state of a buttonPressedCheck, through Set, into the one
 * craneController flag that btntype selects, and the crane reads the flags when it takes a step.
 * The start and stop methods go through Press to the same Set, but each names its own flag
 * whatever btntype is. Where one writes the flag this button drives, the next Update overwrites it
 * with the button's state.
 */
namespace Groundwork.Machines;

/// <summary>Bridge from one crane hold button to its flag on the crane: the flag follows the button each frame.</summary>
public sealed class craneControllerUI : Component
{
    public enum btnType { leftRotate = 0, rightRotate = 1, largeArmUp = 2, largeArmDown = 3, smallArmUp = 4, smallArmDown = 5, handleUp = 6, handleDown = 7 }

    public btnType btntype;
    public craneController? controller;
    buttonPressedCheck? btnCheck;

    protected override void Awake() => btnCheck = GetComponent<buttonPressedCheck>();

    protected override void Update()
    {
        if (controller == null) return;
        // Awake may have found no check, so the lookup repeats until there is one.
        btnCheck ??= GetComponent<buttonPressedCheck>();
        if (btnCheck == null) return;
        // A released button writes false as a held one writes true, so the flag needs no separate
        // reset.
        Set(btntype, btnCheck.buttonPressed);
    }

    void Set(btnType type, bool held)
    {
        // Update and Press both test controller for null before they call.
        var c = controller!;
        switch (type)
        {
            // Left is the crane's negative swing, counted from 0 down to -150 at half a degree a
            // step; rightRotate can only bring it back up to 0.
            case btnType.leftRotate: c.largeArmAntiClockwisePressed = held; break;
            case btnType.rightRotate: c.largeArmClockwisePressed = held; break;
            case btnType.largeArmUp: c.largeArmUpPressed = held; break;
            case btnType.largeArmDown: c.largeArmDownPressed = held; break;
            case btnType.smallArmUp: c.smallArmUpPressed = held; break;
            case btnType.smallArmDown: c.smallArmDownPressed = held; break;
            case btnType.handleUp: c.handleUpPressed = held; break;
            case btnType.handleDown: c.handleDownPressed = held; break;
        }
    }

    public void rotateArmLeft() => Press(btnType.leftRotate, true);
    public void rotateArmLeftStop() => Press(btnType.leftRotate, false);
    public void rotateArmRight() => Press(btnType.rightRotate, true);
    public void rotateArmRightStop() => Press(btnType.rightRotate, false);
    public void largeArmUp() => Press(btnType.largeArmUp, true);
    public void largeArmUpStop() => Press(btnType.largeArmUp, false);
    public void largeArmDown() => Press(btnType.largeArmDown, true);
    public void largeArmDownStop() => Press(btnType.largeArmDown, false);
    public void smallArmUp() => Press(btnType.smallArmUp, true);
    public void smallArmUpStop() => Press(btnType.smallArmUp, false);
    public void smallArmDown() => Press(btnType.smallArmDown, true);
    public void smallArmDownStop() => Press(btnType.smallArmDown, false);
    public void handleUp() => Press(btnType.handleUp, true);
    public void handleUpStop() => Press(btnType.handleUp, false);
    public void handleDown() => Press(btnType.handleDown, true);
    public void handleDownStop() => Press(btnType.handleDown, false);

    void Press(btnType type, bool held)
    {
        if (controller != null) Set(type, held);
    }
}
