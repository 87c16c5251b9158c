/*
 * Keeps volume levels in a group tree and lets callers change them through named parameters. A
 * parameter stores no level of its own: SetFloat, GetFloat and ClearFloat go straight to the
 * VolumeDb of its group, whose setter clamps the value. Load builds the groups first and the
 * parameters second, because each parameter must find its group, then caches the finished mixer by
 * file. Later loads therefore return the same instance with whatever levels it has by then.
 */
namespace Groundwork.Engine.Audio;

/// <summary>
/// A mixer: a tree of groups under "Master" and parameters exposed in decibels, each driving one
/// group's level (0 dB = unchanged, −80 dB = silent). Loaded by name from Resources/Sounds/ as JSON:
/// <c>{"Name":"Music","Groups":[{"Name":"Music","Parent":"Master"}],"Exposed":[{"Name":"MusicVolume","Group":"Music"}]}</c>.
/// The same name always gives the same mixer, so scenes and sound settings share it.
/// </summary>
public sealed class AudioMixer
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;
    static readonly Dictionary<string, AudioMixer> Loaded = new(StringComparer.Ordinal);

    readonly List<AudioMixerGroup> _groups = new();
    readonly Dictionary<string, (AudioMixerGroup Group, float DefaultDb)> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        // Master must stay the first entry, since the Master property reads index 0.
        _groups.Add(new AudioMixerGroup(this, "Master", null));
    }

    public string Name { get; }
    public AudioMixerGroup Master => _groups[0];
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        var g = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(g);
        return g;
    }

    /// <summary>Makes a parameter that sets the group's level in decibels.</summary>
    public void Expose(string parameter, AudioMixerGroup group, float defaultDb = 0f)
    {
        // Exposing a name again replaces its entry. The default is applied at once, so a group
        // loaded at −10 dB and exposed with default 0 ends at 0 dB.
        _exposed[parameter] = (group, defaultDb);
        group.VolumeDb = defaultDb;
    }

    public bool SetFloat(string parameter, float decibels)
    {
        if (!_exposed.TryGetValue(parameter, out var p))
        {
            Log.Error($"Mixer '{Name}' has no exposed parameter '{parameter}'");
            return false;
        }
        if (float.IsNaN(decibels)) { Log.Error($"Mixer '{Name}': {parameter} NaN ignored"); return false; }
        // Out-of-range values are clamped yet still return true: after setting 30, GetFloat gives
        // 20.
        p.Group.VolumeDb = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        // Reads the group's live level, so it also shows changes made through VolumeDb or through
        // another parameter on the same group.
        if (_exposed.TryGetValue(parameter, out var p)) { decibels = p.Group.VolumeDb; return true; }
        decibels = 0f;
        return false;
    }

    /// <summary>Puts a parameter back to its default level.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!_exposed.TryGetValue(parameter, out var p)) return false;
        p.Group.VolumeDb = p.DefaultDb;
        return true;
    }

    /// <summary>Groups whose path is, or ends with, the given path ("Music", "Master/Music"), in mixer order.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        if (string.IsNullOrEmpty(subPath)) return _groups.ToArray();
        // The leading slash keeps the match to whole names: "Music" finds "Master/Music" but not
        // "Master/BattleMusic".
        return _groups.Where(g => g.Path == subPath || g.Path.EndsWith("/" + subPath, StringComparison.Ordinal)).ToArray();
    }

    /// <summary>
    /// −20 dB gives 0.1 and +20 dB gives 10. The floor returns exactly 0, where the formula would
    /// leave 0.0001.
    /// </summary>
    public static float DecibelsToLinear(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, Math.Min(decibels, MaxDecibels) / 20f);

    /// <summary>
    /// 0.0001 is the gain at −80 dB; catching it and everything below keeps zero and negatives out
    /// of the logarithm. A gain of 0.5 gives about −6 dB.
    /// </summary>
    public static float LinearToDecibels(float linear) =>
        linear <= 0.0001f ? MinDecibels : Math.Clamp(20f * MathF.Log10(linear), MinDecibels, MaxDecibels);

    /// <summary>The mixer asset of that name (with or without the "Sounds/" prefix), or null when missing or invalid.</summary>
    public static AudioMixer? Load(string name)
    {
        string resource = AudioClip.SoundResourceName(name);
        var file = Resources.Find(resource, ".json");
        if (file == null) { Log.Warning($"Audio mixer '{resource}' not found"); return null; }
        // Keyed by the resolved file, so names with and without the prefix share one mixer.
        if (Loaded.TryGetValue(file, out var known)) return known;
        var asset = Resources.LoadJson<MixerAsset>(resource);
        if (asset == null) return null;
        var mixer = new AudioMixer(string.IsNullOrEmpty(asset.Name) ? System.IO.Path.GetFileName(resource) : asset.Name);
        foreach (var g in asset.Groups ?? new())
        {
            // A parentless "Master" entry only sets the level of the built-in top group instead of
            // adding a second one. Entries without a name are dropped.
            if (string.IsNullOrEmpty(g.Name) || g.Name == "Master" && string.IsNullOrEmpty(g.Parent))
            {
                if (g.Name == "Master") mixer.Master.VolumeDb = g.VolumeDb;
                continue;
            }
            // Only groups added so far can be found, so the JSON must list a parent before its
            // children. If several match, the first one wins.
            var parent = string.IsNullOrEmpty(g.Parent) ? mixer.Master : mixer.FindMatchingGroups(g.Parent).FirstOrDefault();
            if (parent == null) Log.Error($"Mixer '{resource}': group '{g.Name}' names the unknown parent '{g.Parent}'; put under Master");
            mixer.AddGroup(g.Name, parent).VolumeDb = g.VolumeDb;
        }
        foreach (var e in asset.Exposed ?? new())
        {
            // This level replaces the one from the group's own entry, as Expose writes DefaultDb.
            var group = string.IsNullOrEmpty(e.Group) ? null : mixer.FindMatchingGroups(e.Group).FirstOrDefault();
            if (string.IsNullOrEmpty(e.Name) || group == null) { Log.Error($"Mixer '{resource}': parameter '{e.Name}' names the unknown group '{e.Group}'; skipped"); continue; }
            mixer.Expose(e.Name, group, e.DefaultDb);
        }
        // Stored only once complete; a missing or invalid file leaves no entry, so the next call
        // tries again.
        Loaded[file] = mixer;
        return mixer;
    }

    public override string ToString() => $"AudioMixer({Name})";

    internal sealed class MixerAsset
    {
        public string? Name;
        public List<GroupAsset>? Groups;
        public List<ExposedAsset>? Exposed;
    }

    internal sealed class GroupAsset
    {
        public string Name = "";
        public string? Parent;
        public float VolumeDb;
    }

    internal sealed class ExposedAsset
    {
        public string Name = "";
        public string Group = "";
        public float DefaultDb;
    }
}
