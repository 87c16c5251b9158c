namespace Groundwork.UI.Animation;

/// <summary>
/// Sets an animator's bool parameter <see cref="Delay"/> seconds after start and, unless
/// <see cref="Duration"/> is negative, turns it back after <see cref="Duration"/> seconds.
/// </summary>
public class SetState : Component
{
    public Animator? Anim;
    public float Duration = 3f;
    public string boolStateName = "LookLeft";
    public bool value = true;
    public float Delay;

    protected override void Start() => Invoke(nameof(Perform), Delay);

    public void Perform()
    {
        if (Anim == null || Anim.IsDestroyed) return;
        Anim.SetBool(boolStateName, value);
        if (Duration >= 0f) Invoke(nameof(TurnOff), Duration);
    }

    public void TurnOff()
    {
        if (Anim == null || Anim.IsDestroyed) return;
        Anim.SetBool(boolStateName, !value);
    }
}
