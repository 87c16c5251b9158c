using System.Numerics;

namespace Groundwork.UI.Animation;

/// <summary>On every enable, pops up by <see cref="yDisplacement"/> and springs back down to where it was created.</summary>
public class SpringBehavior : Component
{
    public Vector3 InitialPosition;
    public float yDisplacement = 0.5f;
    /// <summary>World units per second on the way back.</summary>
    public float Speed = 1f;
    public EaseType Type = EaseType.EaseInQuad;

    protected override void Awake() => InitialPosition = Transform.Position;

    protected override void OnEnable() => Move();

    protected override void OnDisable()
    {
        // Leave it where it is; the next enable starts a fresh bounce.
        if (Tween.Count(GameObject, TweenType.Move) > 0) Tween.Stop(GameObject, TweenType.Move);
    }

    public void Move()
    {
        Transform.Position = InitialPosition + Vector3.UnitY * yDisplacement;
        Tween.MoveTo(GameObject, new TweenArgs { Position = InitialPosition, EaseType = Type, Speed = Speed });
    }
}
