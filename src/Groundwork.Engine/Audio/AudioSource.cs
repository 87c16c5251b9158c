namespace Groundwork.Engine.Audio;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Timing;

/// <summary>
/// Plays clips: one main clip (play, stop, pause, loop) plus overlapping one-shots. Playback
/// runs in real time like a sound device, so the time scale neither slows nor stops it. Its
/// volume is Volume × its output group's volume × the listener volume. Without a sound device
/// every call still works and IsPlaying follows the clip's length.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    internal AudioVoice? Main;
    internal readonly List<AudioVoice> OneShots = new();

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A new clip ends what the old one was playing.
            if (Main != null) Existing?.Finish(Main);
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; 1 is normal, 0 holds the sound where it is.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? _pitch : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool Mute { get; set; }
    public AudioMixerGroup? OutputGroup { get; set; }
    /// <summary>−1 left, 0 centre, 1 right.</summary>
    public float PanStereo { get; set; }
    /// <summary>0 plain stereo, 1 fully 3D; kept for the scene, there is no 3D attenuation.</summary>
    public float SpatialBlend { get; set; }
    public int Priority { get; set; } = 128;
    public float ReverbZoneMix { get; set; } = 1f;
    public bool BypassEffects { get; set; }
    public bool BypassListenerEffects { get; set; }
    public bool BypassReverbZones { get; set; }

    /// <summary>True while the main clip plays (not paused) or any one-shot is sounding.</summary>
    public bool IsPlaying => Main is { Paused: false } || OneShots.Count > 0;

    /// <summary>Position of the main clip in seconds.</summary>
    public float Time
    {
        get => Main != null ? (float)Main.Position : 0f;
        set
        {
            if (Main == null || float.IsNaN(value)) return;
            Main.Position = Math.Clamp(value, 0f, Main.Clip.Length);
            Existing?.Seek(Main);
        }
    }

    /// <summary>Volume as it reaches the device: own volume × output group × listener, 0 while muted.</summary>
    public float EffectiveVolume => Mute ? 0f : _volume * (OutputGroup?.Volume ?? 1f) * AudioListener.Volume;

    static AudioSystem? System => Runtime.CurrentOrNull?.GetOrAddSystem<AudioSystem>();
    // Stopping needs no system when nothing ever played (scene teardown must not create one).
    static AudioSystem? Existing => Runtime.CurrentOrNull?.GetSystem<AudioSystem>();

    /// <summary>Plays the clip from the start (restarting it if it was playing).</summary>
    public void Play()
    {
        var sys = System;
        if (sys == null) return;
        if (!IsActiveAndEnabled) { Log.Warning($"{this} cannot play while it is disabled or inactive"); return; }
        if (Main != null) sys.Finish(Main);
        if (_clip == null) return;
        Main = sys.Start(this, _clip, oneShot: false, volumeScale: 1f);
    }

    /// <summary>Plays a clip once over whatever is playing, at Volume × volumeScale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var sys = System;
        if (sys == null || clip == null) return;
        if (!IsActiveAndEnabled) { Log.Warning($"{this} cannot play while it is disabled or inactive"); return; }
        OneShots.Add(sys.Start(this, clip, oneShot: true, volumeScale: float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale)));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        var sys = Existing;
        if (sys == null) return;
        if (Main != null) sys.Finish(Main);
        foreach (var v in OneShots.ToArray()) sys.Finish(v);
    }

    public void Pause() => SetPaused(true);
    public void UnPause() => SetPaused(false);

    void SetPaused(bool paused)
    {
        var sys = Existing;
        if (sys == null) return;
        if (Main != null) sys.SetPaused(Main, paused);
        foreach (var v in OneShots) sys.SetPaused(v, paused);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
