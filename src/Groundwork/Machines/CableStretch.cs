using System.Numerics;

namespace Groundwork.Machines;

/// <summary>Keeps a thin box hanging between two points (a crane's cable from boom tip to hook).</summary>
public sealed class CableStretch : Component
{
    public Transform? Top;
    public Transform? Bottom;
    public float Thickness = 0.04f;

    protected override void LateUpdate()
    {
        if (Top == null || Bottom == null) return;
        var a = Top.Position; var b = Bottom.Position;
        var d = b - a;
        float len = d.Length();
        if (len < 1e-3f) return;
        Transform.Position = (a + b) / 2f;
        Transform.Rotation = EulerMath.FromToRotation(Vector3.UnitY, d / len);
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(Thickness / parentScale.X, len / parentScale.Y, Thickness / parentScale.Z);
    }
}
