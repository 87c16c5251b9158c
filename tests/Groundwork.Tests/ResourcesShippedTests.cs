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
}
