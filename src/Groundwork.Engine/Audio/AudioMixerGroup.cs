namespace Groundwork.Engine.Audio;

/// <summary>A group of a mixer that sources output to; its volume is its own level times its parents'.</summary>
public sealed class AudioMixerGroup
{
    float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>"Master/Music" style path from the mixer's top group.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>This group's own level in decibels, −80 (silent) to +20.</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set
        {
            if (float.IsNaN(value)) { Log.Error($"Mixer group '{Path}' level NaN ignored"); return; }
            _volumeDb = Math.Clamp(value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
        }
    }

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float Volume => AudioMixer.DecibelsToLinear(_volumeDb) * (Parent?.Volume ?? 1f);

    public override string ToString() => $"AudioMixerGroup({Mixer.Name}:{Path})";
}
