using Groundwork.Engine;

namespace Groundwork.Machines;

/// <summary>The farm's voices: a chicken every eight seconds and a cow every nine, each a few random whole seconds late.</summary>
public sealed class animalSounds : Component
{
    public AudioSource? cow, chicken;

    protected override void Awake()
    {
        InvokeRepeating(nameof(playChicken), 1f, 8f);
        InvokeRepeating(nameof(playCow), 1f, 9f);
    }

    public void playChicken() => Invoke(nameof(ChickenNow), Rng.Range(0, 5));
    public void playCow() => Invoke(nameof(CowNow), Rng.Range(2, 6));

    public void ChickenNow() => chicken?.Play();
    public void CowNow() => cow?.Play();
}
