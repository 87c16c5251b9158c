using System.Numerics;

namespace Groundwork.UI;

/// <summary>
/// The on-screen steering wheel: drag it round (a full lock is 120° either way) and it steers;
/// let go and it turns back to straight. Its face turns with it.
/// </summary>
public sealed class OnScreenWheel : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float FullLockDegrees = 120f;
    /// <summary>Degrees per second the wheel springs back when let go.</summary>
    public float ReturnSpeed = 360f;
    /// <summary>−1 (left) … 1 (right).</summary>
    public float Value => Math.Clamp(_angle / FullLockDegrees, -1f, 1f);
    public bool Held { get; private set; }
    float _angle, _grabAngle, _grabPointer;

    float PointerAngle(Vector2 screen)
    {
        var centre = GameObject.Rect().ScreenCenter;
        // Screen y grows downwards: clockwise on screen is a positive angle, a right turn.
        return MathF.Atan2(screen.X - centre.X, centre.Y - screen.Y) * Mathf.Rad2Deg;
    }

    public void OnPointerDown(PointerEventData e)
    {
        Held = true;
        _grabAngle = _angle;
        _grabPointer = PointerAngle(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!Held) return;
        float delta = PointerAngle(e.Position) - _grabPointer;
        delta = (delta + 540f) % 360f - 180f;
        _angle = Math.Clamp(_grabAngle + delta, -FullLockDegrees, FullLockDegrees);
    }

    public void OnPointerUp(PointerEventData e) => Held = false;

    protected override void OnDisable() { Held = false; _angle = 0f; }

    protected override void Update()
    {
        if (!Held) _angle = Mathf.MoveTowards(_angle, 0f, ReturnSpeed * Time.UnscaledDeltaTime);
        Transform.LocalRotation = EulerMath.FromEuler(0, 0, -_angle);
    }
}
