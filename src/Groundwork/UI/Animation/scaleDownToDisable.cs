using System.Numerics;

namespace Groundwork.UI.Animation;

/// <summary>Shrinks <see cref="toShrink"/> to nothing at start and on <see cref="shrink"/>.</summary>
public class scaleDownToDisable : Component
{
    public GameObject? toShrink;

    protected override void Start() => shrink();

    public void shrink()
    {
        if (toShrink != null) toShrink.Transform.LocalScale = Vector3.Zero;
    }
}
