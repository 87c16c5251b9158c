using Groundwork.Engine;

namespace Groundwork.Machines;

/// <summary>Plays an animal's state after a delay; an eating one goes back to its food every delay.</summary>
public sealed class animateChicken : Component
{
    public enum type { idle = 0, walk = 1, eat = 2 }

    public float delay;
    public type animType;

    protected override void Awake() => Invoke(nameof(animate), delay);

    public void animate()
    {
        GetComponent<Animator>()?.Play(animType.ToString());
        if (animType == type.eat) Invoke(nameof(animate), delay);
    }
}
