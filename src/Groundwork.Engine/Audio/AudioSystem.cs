using Raylib_cs;

namespace Groundwork.Engine.Audio;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Timing;

/// <summary>
/// Plays the sources' voices. Opens the sound device once when the game has a window; without
/// one (headless, or no device) it keeps every voice's position on the clock alone, so sources
/// report the same IsPlaying either way. Voices advance in real time, whatever the time scale.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly List<AudioVoice> _voices = new();
    bool _deviceTried;
    bool _clockStarted;
    double _lastRealTime;

    /// <summary>True when a sound device is open and sounds are heard.</summary>
    public bool DeviceReady { get; private set; }
    public int VoiceCount => _voices.Count;

    /// <summary>Just after input, before anything plays this frame: advances voices by the real time since the last frame.</summary>
    public override void AfterInput()
    {
        EnsureDevice();
        double now = Runtime.TimeState.RealTime;
        double dt = _clockStarted ? Math.Max(0, now - _lastRealTime) : 0;
        _lastRealTime = now;
        _clockStarted = true;
        for (int i = _voices.Count - 1; i >= 0 && i < _voices.Count; i--)
        {
            var v = _voices[i];
            if (v.Paused) continue;
            double length = v.Clip.Length;
            v.Position += dt * v.Source.Pitch;
            if (v.Position < length) continue;
            if (!v.Loops) { Finish(v); continue; }
            v.Position = length > 0 ? v.Position % length : 0;
            // Decoded sounds have no loop flag of their own: start the voice again.
            if (v.HasAlias) Raylib.PlaySound(v.Alias);
        }
        if (DeviceReady)
            foreach (var v in _voices)
                if (v.UsesMusic) Raylib.UpdateMusicStream(v.Clip.NativeMusic);
    }

    /// <summary>Volume, pitch and pan changes of this frame reach the device at its end.</summary>
    public override void EndOfFrame()
    {
        if (!DeviceReady) return;
        foreach (var v in _voices) Apply(v);
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        EnsureDevice();
        StartClock();
        var v = new AudioVoice(source, clip, oneShot, volumeScale);
        _voices.Add(v);
        if (DeviceReady && clip.EnsureNative())
        {
            if (clip.IsStreamed)
            {
                v.UsesMusic = true;
                clip.NativeMusic.Looping = v.Loops;
                Raylib.StopMusicStream(clip.NativeMusic);
                Apply(v);
                Raylib.PlayMusicStream(clip.NativeMusic);
            }
            else
            {
                v.Alias = Raylib.LoadSoundAlias(clip.NativeSound);
                v.HasAlias = true;
                Apply(v);
                Raylib.PlaySound(v.Alias);
            }
        }
        return v;
    }

    internal void Finish(AudioVoice v)
    {
        if (!_voices.Remove(v)) return;
        if (v.HasAlias)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
            v.HasAlias = false;
        }
        // A stream is shared by the clip's voices: stop it only when its last voice ends.
        if (v.UsesMusic && !_voices.Any(o => o.UsesMusic && ReferenceEquals(o.Clip, v.Clip)))
            Raylib.StopMusicStream(v.Clip.NativeMusic);
        if (v.OneShot) v.Source.OneShots.Remove(v);
        else if (ReferenceEquals(v.Source.Main, v)) v.Source.Main = null;
    }

    internal void SetPaused(AudioVoice v, bool paused)
    {
        if (v.Paused == paused) return;
        v.Paused = paused;
        if (v.HasAlias) { if (paused) Raylib.PauseSound(v.Alias); else Raylib.ResumeSound(v.Alias); }
        if (v.UsesMusic) { if (paused) Raylib.PauseMusicStream(v.Clip.NativeMusic); else Raylib.ResumeMusicStream(v.Clip.NativeMusic); }
    }

    internal void Seek(AudioVoice v)
    {
        // Decoded sounds cannot seek on the device; their clock still moves so IsPlaying stays right.
        if (v.UsesMusic) Raylib.SeekMusicStream(v.Clip.NativeMusic, (float)v.Position);
    }

    void StartClock()
    {
        if (_clockStarted) return;
        _lastRealTime = Runtime.TimeState.RealTime;
        _clockStarted = true;
    }

    void Apply(AudioVoice v)
    {
        float volume = v.Source.EffectiveVolume * v.VolumeScale;
        float pitch = Math.Max(0.01f, v.Source.Pitch);
        // The device's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        float pan = 0.5f - 0.5f * Math.Clamp(v.Source.PanStereo, -1f, 1f);
        if (v.HasAlias)
        {
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.SetSoundPitch(v.Alias, pitch);
            Raylib.SetSoundPan(v.Alias, pan);
        }
        else if (v.UsesMusic)
        {
            v.Clip.NativeMusic.Looping = v.Loops;
            Raylib.SetMusicVolume(v.Clip.NativeMusic, volume);
            Raylib.SetMusicPitch(v.Clip.NativeMusic, pitch);
            Raylib.SetMusicPan(v.Clip.NativeMusic, pan);
        }
    }

    /// <summary>
    /// On Linux without any sound card (servers, Xvfb in CI) opening the device only fills the
    /// console with ALSA errors, so look for one first.
    /// </summary>
    static bool SoundHardwareLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        // A forwarded sound server needs no local card.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        try
        {
            const string cards = "/proc/asound/cards";
            if (!File.Exists(cards)) return false;
            var text = File.ReadAllText(cards);
            return text.Trim().Length > 0 && !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    void EnsureDevice()
    {
        if (_deviceTried) return;
        _deviceTried = true;
        if (!Runtime.HasGraphics) return;
        if (!SoundHardwareLikely())
        {
            Log.Info("No sound device: this machine has no sound card, so sounds play silently");
            return;
        }
        try
        {
            Raylib.InitAudioDevice();
            DeviceReady = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            DeviceReady = false;
        }
        Log.Info(DeviceReady ? "Sound device opened" : "No sound device: the game runs silent");
    }

    public override void Dispose()
    {
        foreach (var v in _voices.ToArray()) Finish(v);
        if (!DeviceReady) return;
        AudioClip.UnloadAllNative();
        Raylib.CloseAudioDevice();
        DeviceReady = false;
    }
}
