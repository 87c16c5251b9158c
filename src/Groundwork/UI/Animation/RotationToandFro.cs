using System.Numerics;

namespace Groundwork.UI.Animation;

/// <summary>Swings for ever between its start rotation and <see cref="Rotation"/> (local Euler degrees).</summary>
public class RotationToandFro : Component
{
    /// <summary>The request built at start.</summary>
    public TweenArgs? Args;
    public Vector3 Rotation;
    /// <summary>Seconds per swing.</summary>
    public float AnimationTime;

    protected override void Start()
    {
        Args = new TweenArgs
        {
            Rotation = Rotation,
            Time = AnimationTime,
            IsLocal = true,
            EaseType = EaseType.EaseInOutCubic,
            LoopType = LoopType.PingPong,
        };
        Tween.RotateTo(GameObject, Args);
    }
}
