/*
 * Checks the assets copied to the build output by opening them the way a consumer would, not just
 * by looking for the files. Fonts are judged by their leading bytes, licences by a required
 * phrase, and icon metadata by parsing the JSON. Sounds are loaded through AudioClip and then
 * decoded again by raylib to compare lengths. Root sets the static Resources.Root, so each test
 * that loads by resource name calls it first.
 */
using System.Text.Json;
using Raylib_cs;

namespace Groundwork.Tests;

/// <summary>The packaged assets reach the build output: fonts with their licences, the icon
/// metadata in the shape the icon catalogue reads, and the sounds the game loads by name.</summary>
public class ResourcesShippedTests
{
    /// <summary>
    /// Sets the shared root as well as returning it, so some tests call it only for that effect and
    /// ignore the result.
    /// </summary>
    static string Root()
    {
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        return Resources.Root;
    }

    static void AssertTrueType(string path)
    {
        Assert.True(File.Exists(path), $"missing {path}");
        var head = new byte[4];
        // ReadExactly throws when fewer than four bytes are available, so an empty or cut-off file
        // fails too.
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
    public void FontIsShippedAsTrueType(string folder, string file) =>
        AssertTrueType(Path.Combine(Root(), folder, file));

    [Theory]
    [InlineData("Fonts", "OFL.txt", "SIL Open Font License")]
    [InlineData("FontAwesome", "LICENSE.txt", "CC BY 4.0")]
    public void FontFolderCarriesItsLicence(string folder, string file, string mustMention)
    {
        var path = Path.Combine(Root(), folder, file);
        Assert.True(File.Exists(path), $"missing {path}");
        // The match is case-sensitive, so the phrase must appear exactly as written in the case.
        Assert.Contains(mustMention, File.ReadAllText(path));
    }

    [Fact]
    public void IconMetadataMapsNamesToUnicodeLabelAndStyles()
    {
        Root();
        var text = Resources.LoadText("FontAwesome/metadata/icons", ".json");
        // A null result means that the text could not be loaded, and stopping here gives a clearer
        // failure than the parser would.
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
            // An icon without styles would slip through the check below, because Assert.All passes
            // on an empty list.
            Assert.NotEqual(0, styles.GetArrayLength());
            Assert.All(styles.EnumerateArray(), s => Assert.Contains(s.GetString(), new[] { "solid", "regular", "brands" }));
        }
        // The loop above also passes on an empty object, so the count proves that a real catalogue
        // was read.
        Assert.True(count > 1000, $"only {count} icons");

        // An icon in two styles and a brand icon, exactly as the font's own metadata has them.
        var user = doc.RootElement.GetProperty("user");
        Assert.Equal("f007", user.GetProperty("unicode").GetString());
        Assert.Equal("User", user.GetProperty("label").GetString());
        // The order counts as well: solid has to come before regular.
        Assert.Equal(new[] { "solid", "regular" }, user.GetProperty("styles").EnumerateArray().Select(s => s.GetString()));
        Assert.Equal("brands", doc.RootElement.GetProperty("500px").GetProperty("styles")[0].GetString());
    }

    /// <summary>Every sound the game loads by name under Sounds/ with the length it should have:
    /// loops and one-shots short, the menu music a 20–40 s loop, one spoken objective per level.</summary>
    public static TheoryData<string, float, float> Sounds()
    {
        // Each row holds a name below Sounds/ without extension, then the shortest and longest
        // accepted length in seconds.
        var sounds = new TheoryData<string, float, float>
        {
            { "engine_loop", 0.9f, 1.1f }, { "hydraulic_loop", 0.9f, 1.1f }, { "reverse_beep", 0.5f, 1.5f },
            { "brake_hiss", 0.2f, 2f }, { "truck_horn", 0.3f, 2f }, { "rock_fall", 0.5f, 3f }, { "dirt_dump", 0.5f, 3f },
            { "checkpoint_chime", 0.3f, 2f }, { "level_complete", 0.5f, 3f }, { "level_failed", 0.5f, 3f },
            { "ui_click", 0.01f, 0.2f }, { "ui_hover", 0.01f, 0.2f }, { "ui_back", 0.01f, 0.3f }, { "coin", 0.1f, 1f },
            { "cow_moo", 0.5f, 3f }, { "cow_moo_2", 0.5f, 3f }, { "chicken_cluck", 0.3f, 2f }, { "chicken_cluck_2", 0.3f, 2f },
            { "menu_music", 20f, 40f }, { "gameplay_ambience", 5f, 40f },
            { "Effects/Clicks/ClickSound", 0.01f, 0.2f }, { "Effects/Clicks/ToggleSound", 0.01f, 0.2f }, { "Music/Background Music", 20f, 40f },
        };
        // Adds objective_00 to objective_14; the two-digit format keeps the leading zero that the
        // file names carry.
        for (var level = 0; level < 15; level++) sounds.Add($"objective_{level:00}", 1f, 12f);
        return sounds;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void SoundIsShippedAndReadsAsAClip(string name, float minSeconds, float maxSeconds)
    {
        Root();
        // Captures log output while the clip loads, so that a failure can report the logged reason
        // next to the missing name.
        using var log = new LogCapture();
        var clip = AudioClip.Load("Sounds/" + name);
        Assert.True(clip != null, $"no clip Sounds/{name}: {string.Join("; ", log.Lines.Select(l => l.Text))}");
        // Clips are expected to be mono at 44100 Hz.
        Assert.Equal((44100, 1), (clip!.Frequency, clip.Channels));
        Assert.InRange(clip.Length, minSeconds, maxSeconds);

        // The player decodes it: raylib reads every sample the header promises.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // LoadWave hands back native memory that the garbage collector does not free, hence the
        // finally block that unloads it even when an assertion throws.
        var wave = Raylib.LoadWave(clip.FilePath!);
        try
        {
            Assert.True(Raylib.IsWaveValid(wave), $"raylib cannot decode {clip.FilePath}");
            Assert.Equal(1u, wave.Channels);
            // Samples divided by rate gives seconds: 88200 at 44100 Hz is 2.0. The cast avoids
            // integer division, which would drop the fraction.
            Assert.Equal(clip.Length, wave.SampleCount / (float)wave.SampleRate, 3);
        }
        finally { Raylib.UnloadWave(wave); }
    }

    [Fact]
    public void AudioMixerDrivesTheEffectsAndMusicGroupsByTheirVolumeParameters()
    {
        Root();
        using var log = new LogCapture();
        var mixer = AudioMixer.Load("Sounds/AudioMixer/Music");
        Assert.NotNull(mixer);
        // A mixer that loads but logs errors on the way also fails.
        Assert.Empty(log.Errors);

        // Assert.Single returns the only match, so no group or several groups for a name fail
        // here.
        var effects = Assert.Single(mixer!.FindMatchingGroups("Effects"));
        var music = Assert.Single(mixer.FindMatchingGroups("Music"));
        try
        {
            Assert.True(mixer.SetFloat("EffectsVolume", -20f));
            Assert.True(mixer.SetFloat("MusicVolume", -10f));
            // The two levels differ on purpose of the check: if the parameters drove each other's
            // groups, the pair would come out swapped.
            Assert.Equal((-20f, -10f), (effects.VolumeDb, music.VolumeDb));
        }
        finally
        {
            // The mixer is shared by everything that loads it; leave it at its reset level.
            mixer.ClearFloat("EffectsVolume");
            mixer.ClearFloat("MusicVolume");
        }
        // Confirms that clearing a parameter brings its group back to 0 dB, so no level set here
        // carries over to later users.
        Assert.Equal((0f, 0f), (effects.VolumeDb, music.VolumeDb));
    }
}
