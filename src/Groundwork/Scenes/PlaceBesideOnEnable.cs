using System.Numerics;
using Groundwork.Engine;

namespace Groundwork.Scenes;

/// <summary>Puts its object at a fixed pose relative to another (a target that appears beside the machine) when shown.</summary>
public sealed class PlaceBesideOnEnable : Component
{
    public Transform? Anchor;
    public Vector3 LocalPosition;
    public float LocalYaw;

    protected override void OnEnable()
    {
        if (Anchor == null) return;
        var flatYaw = EulerMath.ToEuler(Anchor.Rotation).Y;
        var rotation = RouteBuilder.Heading(flatYaw);
        Transform.Position = Anchor.Position + Vector3.Transform(LocalPosition, rotation);
        Transform.Rotation = RouteBuilder.Heading(flatYaw + LocalYaw);
    }
}
