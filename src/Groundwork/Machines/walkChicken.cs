using System.Numerics;
using Groundwork.Engine;

namespace Groundwork.Machines;

/// <summary>A chicken that stands idle for a while, then walks straight on along its parent's Z axis and never stops.</summary>
public sealed class walkChicken : Component
{
    public enum type { idle = 0, walk = 1, eat = 2 }

    public float walkSpeed;
    public float delay;
    public type animType;
    bool isWalking;

    public bool IsWalking => isWalking;

    protected override void Awake()
    {
        GetComponent<Animator>()?.Play("idle");
        Invoke(nameof(playAnim), delay);
    }

    public void playAnim()
    {
        GetComponent<Animator>()?.Play("walk");
        isWalking = true;
    }

    protected override void FixedUpdate()
    {
        if (isWalking) Transform.LocalPosition += Vector3.UnitZ * Time.FixedDeltaTime * walkSpeed;
    }
}
