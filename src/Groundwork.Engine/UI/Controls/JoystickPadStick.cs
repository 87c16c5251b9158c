namespace Groundwork.Engine.UI.Controls;

/// <summary>Which gamepad stick also drives an on-screen joystick.</summary>
public enum JoystickPadStick { None = 0, Left = 1, Right = 2 }
