namespace Groundwork.Engine.Vehicles;

/// <summary>How the driver steers; the game stores the choice under "Controls" as this number.</summary>
public enum VehicleInputMode
{
    /// <summary>Keys or a gamepad, or the on-screen pedals and buttons.</summary>
    Buttons = 0,
    /// <summary>The on-screen steering wheel (it writes the "Horizontal" virtual axis).</summary>
    SteeringWheel = 1,
    /// <summary>Tilt: on the desktop a gamepad stick or the mouse's sideways motion stands in.</summary>
    Tilt = 2,
}
