/*
 * Checks the quality levels from table to screen: what QualityLevels.Apply writes to
 * RenderSettings, how the drop-down stores and applies a choice, and how a stored level returns on
 * the next start. The level is kept in PlayerPrefs under "QualityLevel", while the render settings
 * live only as long as the run. Snapshots let a test compare all the renderer values at once.
 */
using Groundwork.Testing;
using Groundwork.UI.Utilities;

namespace Groundwork.Tests.UISettings;

/// <summary>The quality drop-down: what each level asks of the renderer, and where the choice is kept.</summary>
public sealed class QualityTests
{
    static (RenderSettingsSnapshot, int) Now() => (RenderSettingsSnapshot.Take(), Application.QualityLevel);

    /// <summary>
    /// Being a record struct it compares by value, so one assertion covers every field.
    /// </summary>
    internal readonly record struct RenderSettingsSnapshot(bool Shadows, float ShadowDistance, float DrawDistance, float DetailDistanceScale,
        float MirrorResolutionScale, int ParticleLimit, float ResolutionScale)
    {
        public static RenderSettingsSnapshot Take() => new(RenderSettings.Shadows, RenderSettings.ShadowDistance, RenderSettings.DrawDistance,
            RenderSettings.DetailDistanceScale, RenderSettings.MirrorResolutionScale, RenderSettings.ParticleLimit, RenderSettings.ResolutionScale);

        /// <summary>
        /// The arguments are positional and mostly floats, so they must follow the same order as in
        /// Take; two swapped ones would still compile.
        /// </summary>
        public static RenderSettingsSnapshot Of(QualityLevel q) => new(q.Shadows, q.ShadowDistance, q.DrawDistance, q.DetailDistanceScale,
            q.MirrorResolutionScale, q.ParticleLimit, q.ResolutionScale);
    }

    [Fact]
    public void EachLevelSetsTheRendererKnobsAndHigherLevelsSpendMore()
    {
        using var game = new HeadlessGame();
        for (int level = 0; level < QualityLevels.Table.Length; level++)
        {
            QualityLevels.Apply(level);
            Assert.Equal((RenderSettingsSnapshot.Of(QualityLevels.Table[level]), level), Now());
        }
        var t = QualityLevels.Table;
        Assert.False(t[0].Shadows);
        Assert.All(t.Skip(1), q => Assert.True(q.Shadows));
        for (int i = 1; i < t.Length; i++)
        {
            Assert.True(t[i].DrawDistance > t[i - 1].DrawDistance && t[i].ParticleLimit > t[i - 1].ParticleLimit && t[i].ShadowDistance > t[i - 1].ShadowDistance, t[i].Name);
            // The resolution scale may stay level between neighbours; the other values must rise
            // strictly.
            Assert.True(t[i].ResolutionScale >= t[i - 1].ResolutionScale && t[i].MirrorResolutionScale > t[i - 1].MirrorResolutionScale, t[i].Name);
        }
        // "High" is the renderer as authored.
        QualityLevels.Apply(2);
        // Taken before Reset, which overwrites the settings being compared.
        var high = RenderSettingsSnapshot.Take();
        RenderSettings.Reset();
        Assert.Equal(RenderSettingsSnapshot.Take(), high);
    }

    /// <summary>
    /// Without options the drop-down starts empty, and QualitySettingsDropDown has to fill it. The
    /// listener passes user changes to SetValue.
    /// </summary>
    static Dropdown BuildDropDown(HeadlessGame game, bool withOptions) => game.Build(() =>
    {
        var canvas = Canvas.Create("Canvas");
        var dd = UIBuilder.Dropdown(canvas.RectTransform, "Quality", withOptions ? QualityLevels.Names : Array.Empty<string>());
        var q = dd.GameObject.AddComponent<QualitySettingsDropDown>();
        dd.OnValueChanged.AddListener(_ => q.SetValue());
        return dd;
    });

    [Fact]
    public void FirstStartStoresMediumThenAChoiceIsStoredAppliedAndShownAfterARestart()
    {
        using var game = new HeadlessGame();
        var dd = BuildDropDown(game, withOptions: true);
        game.Frames(1);
        Assert.Equal((1, 1, 1), (PlayerPrefs.GetInt("QualityLevel"), dd.Value, Application.QualityLevel));
        Assert.Equal("Medium", dd.CaptionText!.Value);

        // Setting the value raises the listener, which stores and applies level 0 at once.
        dd.Value = 0;
        Assert.Equal((0, 0, false), (PlayerPrefs.GetInt("QualityLevel"), Application.QualityLevel, RenderSettings.Shadows));

        game.Restart();
        // The restart brings shadows back while the stored level remains, so their absence below
        // proves that the new drop-down applied the store.
        Assert.True(RenderSettings.Shadows);
        var again = BuildDropDown(game, withOptions: true);
        game.Frames(1);
        Assert.Equal((0, 0, false), (again.Value, Application.QualityLevel, RenderSettings.Shadows));
    }

    [Theory]
    [InlineData(true, 3, 3)]    // entries set in the scene
    [InlineData(false, 3, 3)]   // none yet: the table's entries come first, so 3 is not clamped to 0
    [InlineData(true, 9, 3)]    // beyond the entries: the last one, stored back
    public void TheStoredLevelSurvivesTheDropDownsStart(bool withOptions, int stored, int expected)
    {
        using var game = new HeadlessGame();
        // The level is stored before the drop-down exists, as it would be from an earlier run.
        PlayerPrefs.SetInt("QualityLevel", stored);
        var dd = BuildDropDown(game, withOptions);
        game.Frames(1);
        Assert.Equal((expected, expected, expected), (dd.Value, PlayerPrefs.GetInt("QualityLevel"), Application.QualityLevel));
    }

    /// <summary>
    /// No drop-down is involved: with nothing stored, ApplyStored picks level 1, stores it and
    /// returns it. A stored 3 is applied as it is, raising the draw distance from 380 to 700.
    /// </summary>
    [Fact]
    public void TheStartOfARunAppliesTheStoredLevelOrStoresTheDefault()
    {
        using var game = new HeadlessGame();
        Assert.Equal(1, QualityLevels.ApplyStored());
        Assert.Equal((1, 380f), (PlayerPrefs.GetInt("QualityLevel"), RenderSettings.DrawDistance));
        PlayerPrefs.SetInt("QualityLevel", 3);
        QualityLevels.ApplyStored();
        Assert.Equal((3, 700f), (Application.QualityLevel, RenderSettings.DrawDistance));
    }
}
