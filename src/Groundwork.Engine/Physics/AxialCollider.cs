using System.Numerics;

namespace Groundwork.Engine.Physics;

/// <summary>Shared fields of the round colliders that run along one local axis (capsule, cylinder).</summary>
public abstract class AxialCollider : ShapeCollider
{
    float _radius = 0.5f, _height = 2f;
    ColliderAxis _direction = ColliderAxis.Y;

    public float Radius { get => _radius; set { if (_radius != value) { _radius = value; ShapeChanged(); } } }
    /// <summary>Full length along <see cref="Direction"/>.</summary>
    public float Height { get => _height; set { if (_height != value) { _height = value; ShapeChanged(); } } }
    public ColliderAxis Direction { get => _direction; set { if (_direction != value) { _direction = value; ShapeChanged(); } } }

    private protected Quaternion AxisRotation => _direction.FromY();
}
