using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>A camera's view volume, for skipping what it cannot see.</summary>
internal readonly struct ViewFrustum
{
    readonly Matrix4x4 _worldToCamera;
    readonly Vector3 _right, _left, _top, _bottom;
    readonly float _near, _far;

    public ViewFrustum(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        _worldToCamera = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        float ty = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * EulerMath.Deg2Rad / 2f), tx = ty * aspect;
        // Side planes through the eye, normals pointing out, in camera space (Z forward).
        _right = Vector3.Normalize(new Vector3(1, 0, -tx));
        _left = Vector3.Normalize(new Vector3(-1, 0, -tx));
        _top = Vector3.Normalize(new Vector3(0, 1, -ty));
        _bottom = Vector3.Normalize(new Vector3(0, -1, -ty));
        _near = near; _far = far;
    }

    public static ViewFrustum Of(Camera cam, float aspect, float far) =>
        new(cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView, aspect, cam.NearClip, far);

    /// <summary>Whether any part of the sphere may be visible.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, _worldToCamera);
        if (p.Z + radius < _near || p.Z - radius > _far) return false;
        return Vector3.Dot(_right, p) <= radius && Vector3.Dot(_left, p) <= radius
            && Vector3.Dot(_top, p) <= radius && Vector3.Dot(_bottom, p) <= radius;
    }
}
