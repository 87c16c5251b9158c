namespace Groundwork.Machines;

/// <summary>A control button's "held down" flag, read by the machine button bridges and the help arrows.</summary>
public sealed class buttonPressedCheck : PointerHoldFlag
{
    public bool buttonPressed;

    protected override bool Flag { get => buttonPressed; set => buttonPressed = value; }
}
