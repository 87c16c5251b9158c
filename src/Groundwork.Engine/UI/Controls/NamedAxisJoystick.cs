namespace Groundwork.Engine.UI.Controls;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;

/// <summary>An on-screen joystick that also publishes its values as named input axes ("Horizontal", "Vertical" by default).</summary>
public class NamedAxisJoystick : OnScreenJoystick
{
    public string HorizontalAxisName { get; set; } = "Horizontal";
    public string VerticalAxisName { get; set; } = "Vertical";

    /// <summary>This joystick's value for one of its axis names (0 for any other name).</summary>
    public float GetAxis(string name) => name == HorizontalAxisName ? Horizontal : name == VerticalAxisName ? Vertical : 0f;

    public override void Poll()
    {
        base.Poll();
        var input = Runtime.Current.Input;
        if (!string.IsNullOrEmpty(HorizontalAxisName)) input.SetVirtualAxis(HorizontalAxisName, Horizontal);
        if (!string.IsNullOrEmpty(VerticalAxisName)) input.SetVirtualAxis(VerticalAxisName, Vertical);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var input = Runtime.CurrentOrNull?.Input;
        if (input == null) return;
        if (!string.IsNullOrEmpty(HorizontalAxisName)) input.ClearVirtualAxis(HorizontalAxisName);
        if (!string.IsNullOrEmpty(VerticalAxisName)) input.ClearVirtualAxis(VerticalAxisName);
    }
}
