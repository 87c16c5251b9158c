using System.Numerics;

namespace Groundwork.Machines;

/// <summary>
/// The camera drag area: measures the pointer's drag since last frame. Q and E (or the right
/// mouse button held anywhere) turn the camera too, so no pointer is needed.
/// </summary>
public sealed class fixedTouchField : Component, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;
    public KeyCode KeyLeft = KeyCode.Q;
    public KeyCode KeyRight = KeyCode.E;
    /// <summary>Pixels of drag per second while a turn key is held.</summary>
    public float KeyDragSpeed = 300f;

    protected override void Update()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
        }
        else if (PointerId >= 0 && PointerId < Input.TouchCount)
        {
            var p = Input.GetTouch(PointerId).Position;
            TouchDist = p - PointerOld;
            PointerOld = p;
        }
        else
        {
            var p = Input.MousePosition;
            TouchDist = p - PointerOld;
            PointerOld = p;
        }

        if (!Pressed && Input.GetMouseButton(1)) TouchDist = Input.MouseDelta;
        float keys = (Input.GetKey(KeyRight) ? 1f : 0f) - (Input.GetKey(KeyLeft) ? 1f : 0f);
        if (keys != 0f) TouchDist.X += keys * KeyDragSpeed * Time.UnscaledDeltaTime;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Pressed = true;
        PointerId = eventData.PointerId;
        PointerOld = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData) => Pressed = false;
}
