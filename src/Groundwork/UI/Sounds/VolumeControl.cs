namespace Groundwork.UI.Sounds;

/// <summary>
/// A volume in decibels kept in the preference store and pushed to one exposed parameter of a
/// mixer; the slider's value is the decibels as they are, 0 the reset level.
/// </summary>
public abstract class VolumeControl : Component
{
    public Slider? Slide;
    public AudioMixer? Mixer;
    /// <summary>The slider's range; quieter than -40 dB is what the sound switch is for.</summary>
    public float MinDecibels = -40f, MaxDecibels = 0f;

    /// <summary>The preference key the volume lives under.</summary>
    public abstract string Key { get; }
    /// <summary>The mixer's exposed parameter it drives.</summary>
    public abstract string Parameter { get; }

    protected override void Start()
    {
        float stored = PlayerPrefs.GetFloat(Key);
        if (Slide != null)
        {
            // The range before the value: a slider still on 0..1 would clamp a stored -20 dB to 0 and store that.
            Slide.MinValue = MinDecibels;
            Slide.MaxValue = MaxDecibels;
            Slide.Value = stored;
        }
        SetValue();
    }

    public void SetValue()
    {
        if (Slide != null) PlayerPrefs.SetFloat(Key, Slide.Value);
        Mixer?.SetFloat(Parameter, PlayerPrefs.GetFloat(Key));
    }

    public void ResetToDefault()
    {
        if (Slide == null) return;
        Slide.Value = 0f;
        SetValue();
    }

    /// <summary>Both stored volumes onto the default mixer, for the start of a run before any control exists.</summary>
    public static void ApplyStored(AudioMixer? mixer)
    {
        if (mixer == null) return;
        mixer.SetFloat(EffectsVolume.MixerParameter, PlayerPrefs.GetFloat(EffectsVolume.PreferenceKey));
        mixer.SetFloat(BackgroundMusicVolume.MixerParameter, PlayerPrefs.GetFloat(BackgroundMusicVolume.PreferenceKey));
    }
}

/// <summary>The effects volume: "EffectsVolume" in the store and in the mixer.</summary>
public sealed class EffectsVolume : VolumeControl
{
    public const string PreferenceKey = Mission.ProgressKeys.EffectsVolume, MixerParameter = "EffectsVolume";
    public override string Key => PreferenceKey;
    public override string Parameter => MixerParameter;
}

/// <summary>The music volume: "BackgroundMusicVolume" in the store, "MusicVolume" in the mixer.</summary>
public sealed class BackgroundMusicVolume : VolumeControl
{
    public const string PreferenceKey = Mission.ProgressKeys.BackgroundMusicVolume, MixerParameter = "MusicVolume";
    public override string Key => PreferenceKey;
    public override string Parameter => MixerParameter;
}
