namespace Groundwork.UI.Animation;

/// <summary>Background music that plays while this object is on.</summary>
public class playbgMusic : Component
{
    public AudioSource? audiosource;

    protected override void OnEnable()
    {
        if (audiosource is { IsDestroyed: false }) audiosource.Play();
    }

    protected override void OnDisable()
    {
        if (audiosource is { IsDestroyed: false }) audiosource.Stop();
    }
}
