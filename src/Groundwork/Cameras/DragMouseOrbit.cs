using System.Numerics;

namespace Groundwork.Cameras;

/// <summary>
/// A smoothed orbit around a subject: drag off the UI to turn it, let go and it coasts to a stop.
/// Pitch and distance are clamped, and a wall between subject and camera pulls the camera in.
/// </summary>
public sealed class DragMouseOrbit : Component
{
    public GameObject? target;
    public float distance = 5f;
    public float xSpeed = 2f;
    public float ySpeed = 2f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;
    public float smoothTime = 2f;
    public int Layermask = LayerMask.Everything;
    public float rotationYAxis;
    public float rotationXAxis;
    public float velocityX;
    public float velocityY;
    public bool dragging;

    bool _reportedMissing;

    public void CameraSet(GameObject tar) => target = tar;

    protected override void OnEnable()
    {
        var e = Transform.EulerAngles;
        rotationYAxis = e.Y;
        // Euler read-backs lie in [0, 360): a camera tilted 10° up reads 350, which is -10 here.
        rotationXAxis = EulerMath.Wrap180(e.X);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.FreezeRotation = true;
        target?.GetComponent<DragMouseConfig>()?.SetDistance();
    }

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed)
        {
            if (!_reportedMissing) Log.Error("Assign Transform");
            _reportedMissing = true;
            return;
        }
        _reportedMissing = false;

        if (!PointerOverUI.AtMouse())
        {
            bool selected = PointerOverUI.ElementSelected();
            if (Input.GetMouseButtonDown(0) && !selected) dragging = true;
            else if (Input.GetMouseButtonUp(0) && !selected) dragging = false;
            else if (Input.GetMouseButton(0) && dragging && !selected)
            {
                velocityX += xSpeed * Input.GetAxis("Mouse X") * distance * 0.02f;
                velocityY += ySpeed * Input.GetAxis("Mouse Y") * 0.02f;
            }
        }
        // A drag that ends over a button still ends.
        if (!Input.GetMouseButton(0)) dragging = false;

        rotationYAxis += velocityX;
        rotationXAxis -= velocityY;
        if (rotationXAxis < -360f) rotationXAxis += 360f;
        if (rotationXAxis > 360f) rotationXAxis -= 360f;
        rotationXAxis = Math.Clamp(rotationXAxis, yMinLimit, yMaxLimit);
        var rotation = EulerMath.FromEuler(rotationXAxis, rotationYAxis, 0f);

        distance = Math.Clamp(distance, distanceMin, distanceMax);
        var subject = target.Transform.Position;
        distance = PulledIn(subject, rotation, distance);

        Transform.SetPositionAndRotation(subject + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation), rotation);

        float t = Time.DeltaTime * smoothTime;
        velocityX = Mathf.Lerp(velocityX, 0f, t);
        velocityY = Mathf.Lerp(velocityY, 0f, t);
    }

    /// <summary>
    /// The distance that keeps the camera in front of the first obstacle between subject and
    /// camera (the subject's own colliders do not count). The shorter distance stays in force.
    /// </summary>
    float PulledIn(Vector3 subject, Quaternion rotation, float wanted)
    {
        var dir = Vector3.Transform(new Vector3(0f, 0f, -1f), rotation);
        const float clearance = 0.2f;
        float nearest = float.PositiveInfinity;
        foreach (var hit in Physics.RaycastAll(subject, dir, wanted + clearance, Layermask))
        {
            if (hit.Collider == null || hit.Transform == target!.Transform || hit.Transform.IsChildOf(target.Transform)) continue;
            nearest = MathF.Min(nearest, hit.Distance);
        }
        if (float.IsPositiveInfinity(nearest)) return wanted;
        return Math.Clamp(nearest - clearance, distanceMin, wanted);
    }
}
