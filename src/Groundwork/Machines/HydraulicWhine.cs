namespace Groundwork.Machines;

/// <summary>The hydraulic whine: plays while a machine's part moved this frame, stops the frame after it rests.</summary>
public sealed class HydraulicWhine : Component
{
    public const string ClipName = "Sounds/hydraulic_loop";

    public AudioSource? source;
    bool _moved;

    public bool IsWhining => source != null && source.IsPlaying;

    protected override void Awake()
    {
        source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Loop = true;
            a.Volume = 0.6f;
            a.Clip = AudioClip.Load(ClipName);
        });
    }

    /// <summary>Called by the machine in each frame in which one of its parts moved.</summary>
    public void Moved() => _moved = true;

    protected override void LateUpdate()
    {
        if (source == null) return;
        if (_moved && !source.IsPlaying) source.Play();
        else if (!_moved && source.IsPlaying) source.Stop();
        _moved = false;
    }

    protected override void OnDisable() => source?.Stop();
}
