namespace Groundwork.Machines;

/// <summary>A hold button's pressed flag: true while a pointer (or the button's key) holds it.</summary>
public sealed class FixedButton : PointerHoldFlag
{
    public bool Pressed;

    protected override bool Flag { get => Pressed; set => Pressed = value; }
}
