using Raylib_cs;

namespace Groundwork.Engine.Audio;

/// <summary>One sound being played by a source: its clip, position in seconds and native voice.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public bool OneShot { get; }
    public float VolumeScale { get; }
    public double Position;
    public bool Paused;
    // Each voice of a decoded clip is an alias sharing the clip's samples, so voices overlap freely.
    public Sound Alias;
    public bool HasAlias;
    public bool UsesMusic;

    public bool Loops => !OneShot && Source.Loop;
}
