using Raylib_cs;

namespace Groundwork.Engine.Audio;

/// <summary>
/// A sound loaded by name from Resources/Sounds/ (WAV or Ogg Vorbis). Each file is loaded once.
/// Short clips are decoded into memory; long ones play from a music stream. The length comes
/// from the file header, so it is known even without a sound device.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Clips longer than this stream from disk instead of being decoded whole.</summary>
    public const float StreamAboveSeconds = 10f;
    static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    bool _nativeTried;
    internal Sound NativeSound;
    internal Music NativeMusic;
    internal bool HasNative;

    AudioClip(string name, string? filePath, float length, int frequency, int channels)
    {
        Name = name;
        FilePath = filePath;
        Length = length;
        Frequency = frequency;
        Channels = channels;
        IsStreamed = filePath != null && length > StreamAboveSeconds;
    }

    /// <summary>The file name without extension.</summary>
    public string Name { get; }
    public string? FilePath { get; }
    /// <summary>Seconds at normal pitch.</summary>
    public float Length { get; }
    public int Frequency { get; }
    public int Channels { get; }
    public bool IsStreamed { get; }

    /// <summary>A clip without a file (generated or for tests): silent, but timed like a real one.</summary>
    public static AudioClip Create(string name, float lengthSeconds, int frequency = 44100, int channels = 1) =>
        new(name, null, Math.Max(0f, lengthSeconds), frequency, channels);

    /// <summary>The clip at "Sounds/…" (the prefix may be left out); null when missing or unreadable.</summary>
    public static AudioClip? Load(string name)
    {
        string resource = SoundResourceName(name);
        var path = Resources.Find(resource, ".wav", ".ogg");
        if (path == null) { Log.Warning($"Sound '{resource}' not found"); return null; }
        if (Cache.TryGetValue(path, out var known)) return known;
        try
        {
            var info = AudioFileInfo.Read(path);
            var clip = new AudioClip(Path.GetFileNameWithoutExtension(path), path, info.Length, info.Frequency, info.Channels);
            Cache[path] = clip;
            return clip;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            Log.Error($"Sound '{resource}' cannot be read: {e.Message}");
            return null;
        }
    }

    internal static string SoundResourceName(string name)
    {
        name = name.Replace('\\', '/').TrimStart('/');
        return name.StartsWith("Sounds/", StringComparison.Ordinal) ? name : "Sounds/" + name;
    }

    /// <summary>Loads the samples or opens the stream; only called while a sound device is ready.</summary>
    internal bool EnsureNative()
    {
        if (_nativeTried) return HasNative;
        _nativeTried = true;
        if (FilePath == null) return false;
        try
        {
            if (IsStreamed)
            {
                NativeMusic = Raylib.LoadMusicStream(FilePath);
                HasNative = Raylib.IsMusicValid(NativeMusic);
            }
            else
            {
                NativeSound = Raylib.LoadSound(FilePath);
                HasNative = Raylib.IsSoundValid(NativeSound);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            HasNative = false;
        }
        if (!HasNative) Log.Error($"Sound '{Name}' could not be loaded by the sound device; it stays silent");
        return HasNative;
    }

    internal void UnloadNative()
    {
        if (HasNative)
        {
            if (IsStreamed) Raylib.UnloadMusicStream(NativeMusic);
            else Raylib.UnloadSound(NativeSound);
        }
        HasNative = false;
        _nativeTried = false;
    }

    /// <summary>Before the device closes: native data belongs to it.</summary>
    internal static void UnloadAllNative()
    {
        foreach (var c in Cache.Values) c.UnloadNative();
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
