using System.Numerics;

namespace Groundwork.Engine.Vehicles;

using Groundwork.Engine.Physics;

/// <summary>Suspension, tyre and wheel-model work shared by driven vehicles and trailers.</summary>
internal static class RaycastWheels
{
    /// <summary>Casts every wheel's ray and pushes the chassis up on its springs. Returns the wheels on the ground.</summary>
    public static int Suspend(Rigidbody rb, Transform t, List<WheelSpec> wheels, int mask, float dt)
    {
        var up = t.Up;
        int grounded = 0;
        float massShare = rb.Mass / MathF.Max(1, wheels.Count);
        foreach (var w in wheels)
        {
            var top = t.TransformPoint(w.LocalPosition) + up * w.SuspensionRestLength;
            float reach = w.SuspensionRestLength + w.Radius;
            if (!Physics.RaycastIgnoring(top, -up, reach, mask, rb, out var hit))
            {
                w.IsGrounded = false; w.Compression = 0f; w.LastCompression = 0f; w.SuspensionForce = 0f; w.GroundCollider = null;
                continue;
            }
            grounded++;
            w.IsGrounded = true;
            w.GroundCollider = hit.Collider;
            w.ContactPoint = hit.Point; w.ContactNormal = hit.Normal;
            float compression = reach - hit.Distance;
            float k = w.Spring > 0f ? w.Spring : rb.Mass * 9.81f / wheels.Count / (0.3f * MathF.Max(0.05f, w.SuspensionRestLength));
            float c = w.Damper > 0f ? w.Damper : MathF.Sqrt(k * massShare);
            float compressionSpeed = (compression - w.LastCompression) / dt;
            w.LastCompression = compression;
            w.Compression = compression;
            float fz = MathF.Max(0f, k * compression + c * compressionSpeed);
            w.SuspensionForce = fz;
            rb.AddForceAtPosition(up * fz, hit.Point);
        }
        return grounded;
    }

    /// <summary>Anti-roll bars: pairs of wheels on one axle (left x &lt; 0, right x &gt; 0) share their compression.</summary>
    public static void AntiRoll(Rigidbody rb, Transform t, List<WheelSpec> wheels, float stiffness)
    {
        if (stiffness <= 0f) return;
        var up = t.Up;
        foreach (var a in wheels)
        {
            if (a.LocalPosition.X >= 0f) continue;
            foreach (var b in wheels)
            {
                if (b.LocalPosition.X <= 0f || MathF.Abs(b.LocalPosition.Z - a.LocalPosition.Z) > 0.2f) continue;
                float diff = (a.Compression - b.Compression) * stiffness;
                if (a.IsGrounded) rb.AddForceAtPosition(up * diff, t.TransformPoint(a.LocalPosition));
                if (b.IsGrounded) rb.AddForceAtPosition(-up * diff, t.TransformPoint(b.LocalPosition));
                break;
            }
        }
    }

    /// <summary>
    /// Tyre forces of one wheel: drive, brakes that hold a standstill, rolling resistance and the
    /// sideways grip, all inside the friction circle.
    /// </summary>
    public static void Tyre(Rigidbody rb, Transform t, WheelSpec w, int grounded, int wheelCount,
        float driveForce, float brakeCap, float grip, float lateralStiffness, float rollingResistance, float dt)
    {
        var up = t.Up;
        var n = w.ContactNormal;
        var fwd = t.Forward;
        if (w.SteerAngle != 0f) fwd = Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(up, w.SteerAngle * Mathf.Deg2Rad));
        fwd -= n * Vector3.Dot(fwd, n);
        if (fwd.LengthSquared() < 1e-8f) return;
        fwd = Vector3.Normalize(fwd);
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));
        var pv = rb.GetPointVelocity(w.ContactPoint);
        float vLong = Vector3.Dot(pv, fwd), vLat = Vector3.Dot(pv, side);
        // The part of the body's mass this wheel carries.
        float share = rb.Mass / MathF.Max(1, grounded);

        float fLong = driveForce;
        if (brakeCap > 0f) fLong += Math.Clamp(-vLong * share / dt, -brakeCap, brakeCap);
        fLong -= vLong * rollingResistance * share;
        float fLat = -vLat * share / dt * lateralStiffness;
        float maxF = grip * w.SuspensionForce;
        float total = MathF.Sqrt(fLong * fLong + fLat * fLat);
        if (total > maxF && total > 0f) { float s = maxF / total; fLong *= s; fLat *= s; }
        // Acting near the height of the centre of mass, corners do not lever the chassis over.
        var com = rb.WorldCenterOfMass;
        var at = w.ContactPoint + up * (Vector3.Dot(com - w.ContactPoint, up) * 0.7f);
        rb.AddForceAtPosition(fwd * fLong + side * fLat, at);
        w.SpinAngle = (w.SpinAngle + vLong / MathF.Max(0.05f, w.Radius) * dt * Mathf.Rad2Deg) % 360f;
    }

    /// <summary>Wheel models follow the suspension, the steering and the roll.</summary>
    public static void PlaceModels(Transform t, List<WheelSpec> wheels)
    {
        foreach (var w in wheels)
        {
            var vis = w.Visual;
            if (vis == null) continue;
            if (!w.VisualRestTaken) { w.VisualRest = vis.LocalRotation; w.VisualRestTaken = true; }
            float rise = w.IsGrounded ? MathF.Max(0f, w.Compression) : 0f;
            vis.Position = t.TransformPoint(w.LocalPosition + Vector3.UnitY * rise);
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * Mathf.Deg2Rad);
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle * Mathf.Deg2Rad);
            vis.LocalRotation = steer * spin * w.VisualRest;
        }
    }

    public static WheelSpec FromModel(Transform chassis, Transform visual, float radius) => new()
    {
        Name = visual.GameObject.Name,
        LocalPosition = chassis.InverseTransformPoint(visual.Position),
        Radius = radius,
        Visual = visual,
    };
}
