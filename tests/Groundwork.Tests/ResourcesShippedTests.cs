using System.Text.Json;
using Groundwork.Engine;

namespace Groundwork.Tests;

/// <summary>The packaged assets reach the build output: fonts with their licences, the icon
/// metadata in the shape the icon catalogue reads, and the sounds the game loads by name.</summary>
public class ResourcesShippedTests
{
    static string Root()
    {
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        return Resources.Root;
    }

    static void AssertTrueType(string path)
    {
        Assert.True(File.Exists(path), $"missing {path}");
        var head = new byte[4];
        using (var f = File.OpenRead(path)) f.ReadExactly(head);
        // TrueType outlines start with 0x00010000; WOFF ("wOFF") or OpenType-CFF ("OTTO") raylib cannot read.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, head);
    }

    [Theory]
    [InlineData("Fonts", "Fredoka-Regular.ttf")]
    [InlineData("Fonts", "Fredoka-SemiBold.ttf")]
    [InlineData("Fonts", "Fredoka-Bold.ttf")]
    [InlineData("Fonts", "Nunito-Regular.ttf")]
    [InlineData("Fonts", "Nunito-SemiBold.ttf")]
    [InlineData("Fonts", "Nunito-Bold.ttf")]
    [InlineData("Fonts", "Nunito-Italic.ttf")]
    [InlineData("FontAwesome", "fa-solid-900.ttf")]
    [InlineData("FontAwesome", "fa-regular-400.ttf")]
    [InlineData("FontAwesome", "fa-brands-400.ttf")]
    public void Font_is_shipped_as_TrueType(string folder, string file) =>
        AssertTrueType(Path.Combine(Root(), folder, file));

    [Theory]
    [InlineData("Fonts", "OFL.txt", "SIL Open Font License")]
    [InlineData("FontAwesome", "LICENSE.txt", "CC BY 4.0")]
    public void Font_folder_carries_its_licence(string folder, string file, string mustMention)
    {
        var path = Path.Combine(Root(), folder, file);
        Assert.True(File.Exists(path), $"missing {path}");
        Assert.Contains(mustMention, File.ReadAllText(path));
    }

    [Fact]
    public void Icon_metadata_maps_names_to_unicode_label_and_styles()
    {
        Root();
        var text = Resources.LoadText("FontAwesome/metadata/icons", ".json");
        Assert.NotNull(text);
        using var doc = JsonDocument.Parse(text!);
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);

        var count = 0;
        foreach (var icon in doc.RootElement.EnumerateObject())
        {
            count++;
            Assert.Equal(JsonValueKind.String, icon.Value.GetProperty("unicode").ValueKind);
            Assert.Equal(JsonValueKind.String, icon.Value.GetProperty("label").ValueKind);
            var styles = icon.Value.GetProperty("styles");
            Assert.NotEqual(0, styles.GetArrayLength());
            Assert.All(styles.EnumerateArray(), s => Assert.Contains(s.GetString(), new[] { "solid", "regular", "brands" }));
        }
        Assert.True(count > 1000, $"only {count} icons");

        // An icon in two styles and a brand icon, exactly as the font's own metadata has them.
        var user = doc.RootElement.GetProperty("user");
        Assert.Equal("f007", user.GetProperty("unicode").GetString());
        Assert.Equal("User", user.GetProperty("label").GetString());
        Assert.Equal(new[] { "solid", "regular" }, user.GetProperty("styles").EnumerateArray().Select(s => s.GetString()));
        Assert.Equal("brands", doc.RootElement.GetProperty("500px").GetProperty("styles")[0].GetString());
    }

    /// <summary>Every sound the game loads by name under Sounds/, the spoken objective of each level included.</summary>
    public static TheoryData<string> SoundNames()
    {
        var names = new TheoryData<string>
        {
            "engine_loop", "reverse_beep", "brake_hiss", "hydraulic_loop", "checkpoint_chime",
            "level_complete", "level_failed", "ui_click", "ui_hover", "ui_back", "coin",
            "cow_moo", "cow_moo_2", "chicken_cluck", "chicken_cluck_2", "menu_music",
            "gameplay_ambience", "truck_horn", "rock_fall", "dirt_dump",
            "Effects/Clicks/ClickSound", "Music/Background Music",
        };
        for (var level = 0; level < 15; level++) names.Add($"objective_{level:00}");
        return names;
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Sound_is_shipped_in_a_format_the_player_reads(string name)
    {
        Root();
        var path = Resources.Find("Sounds/" + name, ".wav", ".ogg");
        Assert.True(path != null, $"no sound Sounds/{name}");
        var bytes = File.ReadAllBytes(path!);
        if (path!.EndsWith(".ogg", StringComparison.Ordinal))
        {
            Assert.Equal("OggS", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Contains("vorbis", System.Text.Encoding.ASCII.GetString(bytes, 0, Math.Min(bytes.Length, 128)));
            return;
        }
        var wav = WavFormat.Read(bytes);
        Assert.Equal((1, 1, 44100, 16), (wav.Format, wav.Channels, wav.Rate, wav.Bits));
        Assert.True(wav.DataBytes > 0, $"{name} holds no samples");
    }

    [Fact]
    public void Audio_mixer_has_the_effects_and_music_groups_and_their_volume_parameters()
    {
        Root();
        var text = Resources.LoadText("Sounds/AudioMixer/Music", ".json");
        Assert.NotNull(text);
        using var doc = JsonDocument.Parse(text!);
        var groups = doc.RootElement.GetProperty("Groups").EnumerateArray().Select(g => g.GetProperty("Name").GetString()).ToList();
        Assert.Contains("Effects", groups);
        Assert.Contains("Music", groups);
        var exposed = doc.RootElement.GetProperty("Exposed").EnumerateArray()
            .ToDictionary(e => e.GetProperty("Name").GetString()!, e => e.GetProperty("Group").GetString());
        Assert.Equal("Effects", exposed["EffectsVolume"]);
        Assert.Equal("Music", exposed["MusicVolume"]);
    }

    /// <summary>The fields of a RIFF/WAVE file's "fmt " chunk and the size of its "data" chunk.</summary>
    readonly record struct WavFormat(int Format, int Channels, int Rate, int Bits, int DataBytes)
    {
        public static WavFormat Read(byte[] b)
        {
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
            int format = 0, channels = 0, rate = 0, bits = 0, data = 0;
            for (var at = 12; at + 8 <= b.Length;)
            {
                var id = System.Text.Encoding.ASCII.GetString(b, at, 4);
                var size = BitConverter.ToInt32(b, at + 4);
                if (id == "fmt ")
                {
                    format = BitConverter.ToUInt16(b, at + 8);
                    channels = BitConverter.ToUInt16(b, at + 10);
                    rate = BitConverter.ToInt32(b, at + 12);
                    bits = BitConverter.ToUInt16(b, at + 22);
                }
                else if (id == "data") data = size;
                at += 8 + size + (size & 1);
            }
            return new WavFormat(format, channels, rate, bits, data);
        }
    }
}
