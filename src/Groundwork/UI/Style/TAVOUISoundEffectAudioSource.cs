namespace Groundwork.UI.Style;

/// <summary>
/// Stored settings of a UI sound source. Animation hooks read only <see cref="enabled"/>, which
/// gates their sound; the style code copies the rest onto a real audio source.
/// </summary>
public class TAVOUISoundEffectAudioSource
{
    public bool enabled;
    public AudioClip? Clip;
    public AudioMixerGroup? Mixer;
    public bool Mute;
    public bool BypassEffects;
    public bool BypassLinstenerEffects;
    public bool BypassReverbZones;
    /// <summary>True for a bare record; every record that owns one sets it to false.</summary>
    public bool PlayOnAwake = true;
    public bool Loop;
    /// <summary>0..256.</summary>
    public int Priority = 128;
    public float Volume = 1f;
    public float Pitch = 1f;
    /// <summary>-1..1.</summary>
    public float StereoPan;
    /// <summary>0 (2D) .. 1 (3D).</summary>
    public float SpatialBlend;
    public float ReverbZoneMix = 1f;
}
