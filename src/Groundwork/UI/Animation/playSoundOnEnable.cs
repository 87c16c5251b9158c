namespace Groundwork.UI.Animation;

/// <summary>Plays its sound from the start whenever this object is enabled, and on <see cref="playSound"/>.</summary>
public class playSoundOnEnable : Component
{
    public AudioSource? sound;

    protected override void OnEnable() => playSound();

    public void playSound()
    {
        if (sound == null || sound.IsDestroyed) return;
        sound.Play();
    }
}
