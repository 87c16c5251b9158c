using System.Numerics;

namespace Groundwork.UI.Animation;

/// <summary>Turns by fixed Euler rates each physics step, about its own axes or the world's.</summary>
public class RotateSceneObject : Component
{
    /// <summary>Degrees per second.</summary>
    public float rot_speed_x;
    public float rot_speed_y;
    public float rot_speed_z;
    public bool local;

    protected override void FixedUpdate() =>
        Transform.Rotate(new Vector3(rot_speed_x, rot_speed_y, rot_speed_z) * Time.DeltaTime, local ? Space.Self : Space.World);
}
