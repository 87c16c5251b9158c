using System.Numerics;

namespace Groundwork.Cameras;

/// <summary>
/// The menu backdrop's camera: it circles a showcase subject on its own, and a drag steers it.
/// A press that barely moves is a tap and ends the drag at once; a real drag ends at the first
/// 0.02 s tick after release.
/// </summary>
public sealed class RG_RotateAround : Component
{
    public GameObject? target;
    public float distance = 10f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float xMinLimit = -20f;
    public float xMaxLimit = 80f;
    public float rotationSpeed;
    public float x, y;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public static bool isDrag;
    public static bool isMousePressed;
    static RG_RotateAround() => RuntimeStatics.Register(() => { isDrag = false; isMousePressed = false; });
    public float counter;
    public Vector3 mouseDownPosition, mouseUpPosition;
    public float xMouseMoved, yMouseMoved;
    /// <summary>Where a drag may start, in screen pixels (x, y from the top-left, width, height).</summary>
    public Vector4 isInMotionStartingArea;

    /// <summary>Pixels a press must move on both axes to count as a drag rather than a tap.</summary>
    public const float TapPixels = 5f;

    protected override void Awake()
    {
        isDrag = false;
        var e = Transform.EulerAngles;
        x = EulerMath.Wrap180(e.Y);
        y = EulerMath.Wrap180(e.X);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.FreezeRotation = true;
        Place();
    }

    protected override void Update()
    {
        var screen = Camera.ScreenSize;
        isInMotionStartingArea = new Vector4(0, 0, screen.X, screen.Y);
        if (Input.TouchCount > 1) isDrag = false;
        Pointer();
    }

    void Pointer()
    {
        var mouse = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            mouseDownPosition = new Vector3(mouse, 0f);
            isMousePressed = true;
        }
        else if (isMousePressed && Input.GetMouseButton(0) && Input.MouseDelta != Vector2.Zero && Inside(mouse))
        {
            CancelInvoke(nameof(StartCounting));
            counter = 0f;
            isDrag = true;
        }
        else if (isMousePressed && Input.GetMouseButtonUp(0))
        {
            isMousePressed = false;
            mouseUpPosition = new Vector3(mouse, 0f);
            xMouseMoved = MathF.Abs(mouseUpPosition.X - mouseDownPosition.X);
            yMouseMoved = MathF.Abs(mouseUpPosition.Y - mouseDownPosition.Y);
            if (xMouseMoved >= TapPixels && yMouseMoved >= TapPixels) InvokeRepeating(nameof(StartCounting), TickSeconds, TickSeconds);
            else isDrag = false;
        }
    }

    bool Inside(Vector2 p) => p.X >= isInMotionStartingArea.X && p.Y >= isInMotionStartingArea.Y
        && p.X <= isInMotionStartingArea.X + isInMotionStartingArea.Z && p.Y <= isInMotionStartingArea.Y + isInMotionStartingArea.W;

    /// <summary>Seconds between release ticks.</summary>
    public const float TickSeconds = 0.02f;

    public void StartCounting()
    {
        // Counted in ticks, not frame time, so a released drag ends at the first tick at any frame rate.
        counter += TickSeconds;
        if (counter > 0.01f) isDrag = false;
    }

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        if (isDrag)
        {
            x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        else x += rotationSpeed * Time.DeltaTime * xSpeed * 0.02f;

        if (x < -360f) x += 360f; else if (x > 360f) x -= 360f;
        if (y < -360f) y += 360f; else if (y > 360f) y -= 360f;
        y = Math.Clamp(y, yMinLimit, yMaxLimit);
        x = Math.Clamp(x, xMinLimit, xMaxLimit);
        Place();
    }

    void Place()
    {
        if (target == null || target.IsDestroyed) return;
        rotation = EulerMath.FromEuler(y, x, 0f);
        position = target.Transform.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
