namespace Groundwork.UI.Sounds;

/// <summary>The default UI sound assets and mixer groups, and the scene object that holds loose sound sources.</summary>
public static class TAVOUtility
{
    public const string SoundManagerName = "SoundManager";
    public const string ClickSoundPath = "Sounds/Effects/Clicks/ClickSound";
    public const string ToggleSoundPath = "Sounds/Effects/Clicks/ToggleSound";
    public const string BackgroundMusicPath = "Sounds/Music/Background Music";
    public const string MixerPath = "Sounds/AudioMixer/Music";

    /// <summary>The scene object named "SoundManager", made empty at the scene root when there is none.</summary>
    public static GameObject GetSoundManagerObject() => GameObject.Find(SoundManagerName) ?? new GameObject(SoundManagerName);

    public static AudioSource AddAudioSourceWithName(string name) =>
        new GameObject(name, GetSoundManagerObject().Transform).AddComponent<AudioSource>();

    public static AudioClip? GetButtonClickDefaultAudioClip() => AudioClip.Load(ClickSoundPath);

    public static AudioClip? GetBackgroundMusicDefaultAudioClip() => AudioClip.Load(BackgroundMusicPath);

    /// <summary>The mixer holding the "Effects" and "Music" groups, or null when it is missing.</summary>
    public static AudioMixer? GetDefaultAudioMixer() => AudioMixer.Load(MixerPath);

    public static AudioMixerGroup? GetDefaultAudioMixerGroupWithGroupName(string name)
    {
        var mixer = GetDefaultAudioMixer();
        if (mixer == null) { Log.Error("No Audio Mixer Found"); return null; }
        var group = mixer.FindMatchingGroups(name).FirstOrDefault();
        Log.Info("Got Audio Mixer");
        return group;
    }

    public static AudioMixerGroup? GetDefaultAudioMixerGroupEffects() => GetDefaultAudioMixerGroupWithGroupName("Effects");

    public static AudioMixerGroup? GetDefaultAudioMixerGroupMusic() => GetDefaultAudioMixerGroupWithGroupName("Music");
}
