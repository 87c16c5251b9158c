using System.Numerics;

namespace Groundwork.UI.Animation;

/// <summary>Gives <see cref="toUnShrink"/> its full size at start and on <see cref="unShrink"/>.</summary>
public class scaleUpToEnable : Component
{
    public GameObject? toUnShrink;

    protected override void Start() => unShrink();

    public void unShrink()
    {
        if (toUnShrink != null) toUnShrink.Transform.LocalScale = Vector3.One;
    }
}
