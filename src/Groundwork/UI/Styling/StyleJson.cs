/*
 * Turns style records into JSON text and back through one shared set of serializer options, whose
 * nested converters handle colours, vectors and engine assets. Compact serializes a sheet in full
 * and then prunes it against a fresh record of each kind, so what it leaves out must come back
 * from the record constructors on reading. The sprite, clip and mixer group converters each keep a
 * table that Read fills and Write consults first, so an asset is written under the name it was
 * read by; one missing from the table gets a name worked out when it is written.
 */
using Groundwork.UI.Sounds;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Groundwork.UI.Styling;

/// <summary>
/// The on-disk form of style sheets and scene style data: the engine's resource JSON, colours as
/// "#RRGGBB" (or four numbers when 8 bits cannot hold them), assets by their resource names.
/// </summary>
public static class StyleJson
{
    /// <summary>
    /// Serializer options lock on first use, so every converter has to be added inside Build;
    /// adding one later throws.
    /// </summary>
    public static readonly JsonSerializerOptions Options = Build();

    /// <summary>
    /// Works on a copy, so the converters added here do not leak into Resources.JsonOptions.
    /// Converters already in the copy come earlier in the list and win if they handle the same
    /// type.
    /// </summary>
    static JsonSerializerOptions Build()
    {
        // Style names carry "·"; the files are data, never HTML, so it is written as itself.
        var o = new JsonSerializerOptions(Resources.JsonOptions) { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        o.Converters.Add(new ColorConverter());
        o.Converters.Add(new Vector2Converter());
        o.Converters.Add(new Vector3Converter());
        o.Converters.Add(new FontConverter());
        o.Converters.Add(new SpriteConverter());
        o.Converters.Add(new ClipConverter());
        o.Converters.Add(new MixerGroupConverter());
        return o;
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// A sheet as JSON with each style written as what it changes from a new record of its kind:
    /// its kind, its name and the values that differ. Reading fills in the rest.
    /// </summary>
    public static JsonObject Compact(TAVOUIStyle sheet)
    {
        // The later lookup by ListName needs the JSON property names to equal the C# member names,
        // so a naming policy in the options would break it.
        var node = JsonSerializer.SerializeToNode(sheet, Options)!.AsObject();
        foreach (var kind in Enum.GetValues<UIComponentType>())
        {
            var styles = sheet.StylesOf(kind);
            // An empty list has no first style to take the record type from, and nothing to prune.
            if (styles.Count == 0) continue;
            var list = node[ListName(kind)]!.AsArray();
            // The blank comes from the parameterless constructor of the first style's runtime
            // type, so every style in a list is measured against that one type. Changing a
            // record's initial values also changes what compact sheets already on disk mean,
            // because omitted values take the new defaults.
            var blank = JsonSerializer.SerializeToNode(Activator.CreateInstance(styles[0].GetType()), styles[0].GetType(), Options)!.AsObject();
            for (int i = 0; i < list.Count; i++) Prune(list[i]!.AsObject(), blank);
        }
        return node;
    }

    /// <summary>
    /// The last arm catches every kind not named above it, so a new kind needs its own arm or it
    /// would prune the scroll box list.
    /// </summary>
    static string ListName(UIComponentType kind) => kind switch
    {
        UIComponentType.LayoutRect => nameof(TAVOUIStyle.LayoutRectStyles),
        UIComponentType.Text => nameof(TAVOUIStyle.TextStyles),
        UIComponentType.Image => nameof(TAVOUIStyle.ImageStyles),
        UIComponentType.Button => nameof(TAVOUIStyle.ButtonStyles),
        UIComponentType.Toggle => nameof(TAVOUIStyle.ToggleStyles),
        UIComponentType.Slider => nameof(TAVOUIStyle.SliderStyles),
        UIComponentType.ScrollBar => nameof(TAVOUIStyle.ScrollBarStyles),
        UIComponentType.DropDown => nameof(TAVOUIStyle.DropDownStyles),
        UIComponentType.InputField => nameof(TAVOUIStyle.InputFieldStyles),
        _ => nameof(TAVOUIStyle.ScrollBoxFieldStyles),
    };

    /// <summary>
    /// These survive pruning even when they equal the blank's values, so each entry still states
    /// its kind and name. The check is by key at every depth, so nested records keep properties
    /// with these names too.
    /// </summary>
    static readonly HashSet<string> Kept = new() { nameof(TAVOUIStyleComponent.Type), nameof(TAVOUIStyleComponent.stylename) };

    /// <summary>Drops every value equal to the blank record's; nested records keep only what differs.</summary>
    static void Prune(JsonObject node, JsonObject blank)
    {
        // The copy made by ToList allows removing keys during the loop; changing the object while
        // enumerating it would throw.
        foreach (var (key, value) in node.ToList())
        {
            // A key the blank lacks has no default to fall back on, so it stays.
            if (Kept.Contains(key) || !blank.TryGetPropertyValue(key, out var plain)) continue;
            if (value is JsonObject inner && plain is JsonObject innerBlank)
            {
                Prune(inner, innerBlank);
                // With a blank of {Loop: false, Volume: 1}, a nested {Loop: false, Volume: 0.5}
                // shrinks to {Volume: 0.5}, while one equal to the blank empties out and is
                // removed whole.
                if (inner.Count == 0) node.Remove(key);
            }
            else if (JsonNode.DeepEquals(value, plain)) node.Remove(key);
        }
    }

    /// <summary>Reads a document into T; unknown fields are logged and skipped, a damaged document is logged and gives null.</summary>
    public static T? Read<T>(string what, string text) where T : class => Resources.ReadJson<T>(what, text, Options);

    sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type t, JsonSerializerOptions o)
        {
            if (reader.TokenType == JsonTokenType.String)
                return Color.TryParseHex(reader.GetString()) ?? throw new JsonException($"'{reader.GetString()}' is not a colour");
            // A JSON null deserializes to a null array and is rejected by the length check along
            // with arrays of the wrong size.
            var v = JsonSerializer.Deserialize<float[]>(ref reader, o);
            if (v is not { Length: 3 or 4 }) throw new JsonException("a colour is \"#RRGGBB[AA]\" or [r, g, b, a]");
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }

        public override void Write(Utf8JsonWriter w, Color c, JsonSerializerOptions o)
        {
            static int Byte(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
            // True only if the channel survives the trip through a byte unchanged. 0.5 becomes
            // 127.5, rounds to 128 and returns as about 0.502, so a colour holding it is written
            // as four numbers instead of hex.
            static bool Exact(float f) => f is >= 0f and <= 1f && Byte(f) / 255f == f;
            if (Exact(c.R) && Exact(c.G) && Exact(c.B) && Exact(c.A))
            {
                var hex = $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}";
                // Alpha is left out only when it is exactly 1: opaque white gives #FFFFFF, fully
                // transparent white #FFFFFF00.
                w.WriteStringValue(c.A == 1f ? hex : hex + $"{Byte(c.A):X2}");
                return;
            }
            w.WriteStartArray();
            w.WriteNumberValue(c.R); w.WriteNumberValue(c.G); w.WriteNumberValue(c.B); w.WriteNumberValue(c.A);
            w.WriteEndArray();
        }
    }

    sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type t, JsonSerializerOptions o)
        {
            var v = JsonSerializer.Deserialize<float[]>(ref reader, o);
            return v is { Length: 2 } ? new Vector2(v[0], v[1]) : throw new JsonException("a 2-vector is [x, y]");
        }
        public override void Write(Utf8JsonWriter w, Vector2 v, JsonSerializerOptions o) => JsonSerializer.Serialize(w, new[] { v.X, v.Y }, o);
    }

    sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type t, JsonSerializerOptions o)
        {
            var v = JsonSerializer.Deserialize<float[]>(ref reader, o);
            return v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : throw new JsonException("a 3-vector is [x, y, z]");
        }
        public override void Write(Utf8JsonWriter w, Vector3 v, JsonSerializerOptions o) => JsonSerializer.Serialize(w, new[] { v.X, v.Y, v.Z }, o);
    }

    sealed class FontConverter : JsonConverter<Font>
    {
        public override Font? Read(ref Utf8JsonReader reader, Type t, JsonSerializerOptions o) =>
            reader.GetString() is { Length: > 0 } name ? Font.Get(name) : null;
        public override void Write(Utf8JsonWriter w, Font f, JsonSerializerOptions o) => w.WriteStringValue(f.Name);
    }

    /// <summary>"rounded:R" and "circle:D" are the engine's generated shapes; any other name is a PNG under Resources.</summary>
    sealed class SpriteConverter : JsonConverter<Sprite>
    {
        /// <summary>
        /// Keyed by sprite instance with weak references, so remembering a name does not keep the
        /// sprite alive.
        /// </summary>
        static readonly ConditionalWeakTable<Sprite, string> Names = new();

        public override Sprite? Read(ref Utf8JsonReader reader, Type t, JsonSerializerOptions o)
        {
            var name = reader.GetString();
            if (string.IsNullOrEmpty(name)) return null;
            // The prefixes are tried first. "rounded:18" calls Sprite.RoundedRect(18), while a
            // prefix without a valid integer after it yields null and the whole string is then
            // tried as a resource name.
            Sprite? s = Generated(name, "rounded:", Sprite.RoundedRect) ?? Generated(name, "circle:", Sprite.Circle) ?? Sprite.Load(name);
            if (s != null) Names.AddOrUpdate(s, name);
            return s;
        }

        static Sprite? Generated(string name, string prefix, Func<int, Sprite> make) =>
            name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(prefix.Length), out int n) ? make(n) : null;

        public override void Write(Utf8JsonWriter w, Sprite s, JsonSerializerOptions o) => w.WriteStringValue(NameOf(s));

        /// <summary>
        /// Prefers the name the sprite was read under. Otherwise a generated shape is recognised by
        /// its engine name, so RoundedRect18 becomes "rounded:18", which Read can parse again.
        /// </summary>
        public static string NameOf(Sprite s)
        {
            if (Names.TryGetValue(s, out var known)) return known;
            if (s.Name.StartsWith("RoundedRect", StringComparison.Ordinal)) return "rounded:" + s.Name["RoundedRect".Length..];
            if (s.Name.StartsWith("Circle", StringComparison.Ordinal)) return "circle:" + s.Name["Circle".Length..];
            return s.Name;
        }
    }

    sealed class ClipConverter : JsonConverter<AudioClip>
    {
        static readonly ConditionalWeakTable<AudioClip, string> Names = new();

        public override AudioClip? Read(ref Utf8JsonReader reader, Type t, JsonSerializerOptions o)
        {
            var name = reader.GetString();
            if (string.IsNullOrEmpty(name)) return null;
            var clip = AudioClip.Load(name);
            if (clip != null) Names.AddOrUpdate(clip, name);
            return clip;
        }

        /// <summary>
        /// The default click sound may have been loaded without passing through Read and so have no
        /// table entry; it is matched by comparison and written as its resource path.
        /// </summary>
        public override void Write(Utf8JsonWriter w, AudioClip c, JsonSerializerOptions o) =>
            w.WriteStringValue(Names.TryGetValue(c, out var n) ? n : c == TAVOUtility.GetButtonClickDefaultAudioClip() ? TAVOUtility.ClickSoundPath : c.Name);
    }

    /// <summary>A mixer group as "mixer resource:group name".</summary>
    sealed class MixerGroupConverter : JsonConverter<AudioMixerGroup>
    {
        static readonly ConditionalWeakTable<AudioMixerGroup, string> Names = new();

        public override AudioMixerGroup? Read(ref Utf8JsonReader reader, Type t, JsonSerializerOptions o)
        {
            var name = reader.GetString();
            int colon = name?.LastIndexOf(':') ?? -1;
            // Rejects a missing separator (-1) and an empty mixer name (0).
            if (name == null || colon <= 0) return null;
            // Splitting at the last colon lets the resource name contain colons itself.
            // "Sounds/AudioMixer/Music:Music" loads the mixer "Sounds/AudioMixer/Music" and takes
            // its first group matching "Music"; a mixer that is not found gives null.
            var group = AudioMixer.Load(name[..colon])?.FindMatchingGroups(name[(colon + 1)..]).FirstOrDefault();
            if (group != null) Names.AddOrUpdate(group, name);
            return group;
        }

        /// <summary>
        /// A group that was not read here is written as belonging to the mixer at
        /// TAVOUtility.MixerPath.
        /// </summary>
        public override void Write(Utf8JsonWriter w, AudioMixerGroup g, JsonSerializerOptions o) =>
            w.WriteStringValue(Names.TryGetValue(g, out var n) ? n : TAVOUtility.MixerPath + ":" + g.Name);
    }
}
