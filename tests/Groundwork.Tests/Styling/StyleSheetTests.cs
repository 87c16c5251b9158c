/*
 * Checks how style sheets are read from JSON and which one becomes current. Most tests write files
 * into a TempResources folder, start a HeadlessGame and then ask TAVOUIStyle.Instance or
 * TAVOUIStyleDatabase.Instance for the result. The files have to exist before the first such
 * request. The packaged sheet is compared with HouseSheet.Build as JSON text, and the record
 * defaults are checked on fresh objects without any file.
 */
using Groundwork.Engine.Tests;
using Groundwork.Testing;
using Groundwork.UI.Style;
using Groundwork.UI.Styling;

namespace Groundwork.Tests.Styling;

/// <summary>Style sheets on disk: which is current, list order, unknown fields, damage.</summary>
public sealed class StyleSheetTests
{
    /// <summary>
    /// Sheet("One") gives a TextStyles list with one record named One in colour #102030. Names go
    /// into the JSON unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    static string Sheet(params string[] textStyleNames) =>
        "{ \"TextStyles\": [" + string.Join(",", textStyleNames.Select(n => $"{{ \"stylename\": \"{n}\", \"color\": \"#102030\" }}")) + "] }";

    [Fact]
    public void TheDatabaseNamesTheSelectedSheetInLoaderOrderAndListsKeepTheirOrder()
    {
        using var res = new TempResources();
        // B is written before A, and its styles are not in alphabetical order. Index 1 must still
        // mean "B Night", because files are ordered by name, while the styles must stay as
        // written.
        res.WriteText("Styles/Sheets/B Night.json", Sheet("Zed", "Alpha", "Mid"));
        res.WriteText("Styles/Sheets/A Day.json", Sheet("One"));
        res.WriteText("Styles/TAVO UI Styling Database.json", "{ \"selectedStyleIndex\": 1 }");
        using var game = new HeadlessGame();

        var sheet = TAVOUIStyle.Instance;

        Assert.Equal("B Night", sheet.name);
        Assert.Equal(new[] { "Zed", "Alpha", "Mid" }, sheet.TextStyles.Select(s => s.stylename));
        Assert.Equal(Color.Hex("#102030"), sheet.TextStyles[1].color);
        Assert.Equal(new[] { "A Day", "B Night" }, TAVOUIStyleDatabase.Instance.GetAllFileNamesOnlyInDirectory());
        // A name that matches no sheet leaves the selected index at 1.
        TAVOUIStyleDatabase.Instance.SetSelectedStyleIndexWithStyleName("No Such Sheet");
        Assert.Equal(1, TAVOUIStyleDatabase.Instance.GetSelectedStyleIndex());
        // Any sheet object hands out the current sheet's lists.
        Assert.Same(sheet.TextStyles, new TAVOUIStyle().GetTextStyles());
    }

    [Fact]
    public void WithNoSheetPackagedTheCurrentSheetIsEmpty()
    {
        using var res = new TempResources();
        using var game = new HeadlessGame();

        var sheet = TAVOUIStyle.Instance;

        Assert.Equal(UIComponentType.Text, sheet.selectedUIControls);
        // Each kind must answer with an empty list, not null, or Assert.Empty would fail.
        Assert.All(Enum.GetValues<UIComponentType>(), k => Assert.Empty(sheet.StylesOf(k)));
    }

    [Fact]
    public void UnknownFieldsAreLoggedAndSkippedAndADamagedSheetFallsBackToTheHouseSheet()
    {
        using var res = new TempResources();
        // Unknown fields sit at three depths here: in a record, in a nested effect and at the
        // root. The log has to name each by its full path, such as
        // TextStyles[0].OutlineEffect.thickness.
        res.WriteText("Styles/Sheets/A.json", "{ \"TextStyles\": [ { \"stylename\": \"Big\", \"glow\": 3, \"OutlineEffect\": { \"thickness\": 2 } } ], \"theme\": 1 }");
        // The text breaks off in the middle of a value, so it cannot be parsed at all, unlike the
        // sheet above.
        res.WriteText("Styles/Sheets/B.json", "{ \"TextStyles\": [ { \"stylename\": ");
        using var game = new HeadlessGame();
        var lines = new List<string>();
        using var sink = Log.AddSink((_, m) => lines.Add(m));

        TAVOUIStyleDatabase.Instance.RefreshDatabase();
        var (a, b) = (TAVOUIStyleDatabase.Instance.allstyles[0], TAVOUIStyleDatabase.Instance.allstyles[1]);

        Assert.Equal("Big", a.TextStyles.Single().stylename);
        foreach (var field in new[] { "TextStyles[0].glow", "TextStyles[0].OutlineEffect.thickness", "theme" })
            Assert.Contains(lines, l => l.Contains($"unknown field '{field}' ignored"));
        Assert.Contains(lines, l => l.Contains("'Styles/Sheets/B' is damaged"));
        // The fallback takes its styles from the house sheet but keeps the name of the damaged
        // file, so the list still shows B.
        Assert.Equal("B", b.name);
        Assert.Equal(HouseSheet.Build().TextStyles.Select(s => s.stylename), b.TextStyles.Select(s => s.stylename));
    }

    [Fact]
    public void ThePackagedSheetIsTheHouseSheetAndReadsWithoutComplaint()
    {
        // Points at the resources beside the test binaries, since this test is about the real
        // packaged sheet and not one written here.
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        using var game = new HeadlessGame();
        var lines = new List<string>();
        // Info messages are let through. A message at another level counts as a complaint and
        // fails the test.
        using var sink = Log.AddSink((level, m) => { if (level != LogLevel.Info) lines.Add(m); });

        var packaged = TAVOUIStyle.Instance;

        Assert.Empty(lines);
        Assert.Equal(TAVOUIStyle.styleAssetName, packaged.name);
        // When the house palette changes, the sheet is written again from it: the expected text is left beside the test run.
        var house = HouseSheet.Build().ToJson();
        // The newline is added to the file only; the comparison below is between the two ToJson
        // texts, so the line ending cannot affect it.
        if (house != packaged.ToJson()) File.WriteAllText(Path.Combine(Path.GetTempPath(), "TAVO UI Styling.json"), house + "\n");
        Assert.Equal(house, packaged.ToJson());
    }

    [Fact]
    public void NewRecordsHaveTheirDocumentedDefaults()
    {
        var big = new TAVOUIStyleComponentButton("Big");
        Assert.Equal((UIComponentType.Button, Transition.ColorTint), (big.Type, big.transition));
        Assert.Equal(new Color(200 / 255f, 200 / 255f, 200 / 255f, 1f), big.colorBlock.pressedColor);
        Assert.Equal(128 / 255f, big.colorBlock.disabledColor.A);
        Assert.Equal(0.1f, big.colorBlock.fadeDuration);
        // Trigger names are compared letter for letter, so "Highlited" has to keep this spelling.
        Assert.Equal(new[] { "Normal", "Highlited", "Pressed", "Disabled" }, new[] { big.NormalTrigger, big.HighlitedTrigger, big.PressedTrigger, big.DisabledTrigger });
        Assert.True(big.Animtor.enabled);
        Assert.False(big.Sound.eventSoundSource.enabled);
        // The constructor decides the default: a text record made with a name starts at 50/255
        // grey, one made without a name starts white.
        Assert.Equal((50 / 255f, 14), (new TAVOUIStyleComponentText("T").color.R, new TAVOUIStyleComponentText("T").FontSize));
        Assert.Equal(Color.White, new TAVOUIStyleComponentText().color);
        Assert.Equal((Color.White, FillMethod.Radial360, 1f), (new TAVOUIStyleComponentImage("I").color, new TAVOUIStyleComponentImage("I").fillMethod, new TAVOUIStyleComponentImage("I").fillAmount));
        // For images the unnamed record is clear while the named one is white, so the two
        // constructors cannot stand in for each other.
        Assert.Equal(Color.Clear, new TAVOUIStyleComponentImage().color);
    }
}
