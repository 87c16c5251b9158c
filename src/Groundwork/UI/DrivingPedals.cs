namespace Groundwork.UI;

/// <summary>
/// The on-screen pedals and steering buttons, published as the driving axes and the brake
/// button the vehicle reads. Silent while the driving panel is hidden.
/// </summary>
public sealed class DrivingPedals : Component
{
    public CanvasGroup? Panel;
    public HoldButton? Accelerate, Reverse, Brake, Left, Right;
    /// <summary>The on-screen wheel, when the player drives by it.</summary>
    public OnScreenWheel? Wheel;

    static float Held(HoldButton? b) => b != null && b.IsHeld ? 1f : 0f;

    protected override void Update()
    {
        bool live = Panel == null || Panel.Alpha > 0.01f;
        float vertical = live ? Held(Accelerate) - Held(Reverse) : 0f;
        float buttons = Held(Right) - Held(Left);
        float wheel = Wheel is { IsActiveAndEnabled: true } w ? w.Value : 0f;
        float horizontal = live ? (MathF.Abs(wheel) > MathF.Abs(buttons) ? wheel : buttons) : 0f;
        Input.SetVirtualAxis("Vertical", vertical);
        Input.SetVirtualAxis("Horizontal", horizontal);
        Input.SetVirtualButton("Brake", live && Held(Brake) > 0f);
    }
}
