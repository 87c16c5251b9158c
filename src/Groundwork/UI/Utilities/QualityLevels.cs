namespace Groundwork.UI.Utilities;

/// <summary>One graphics quality level: what the renderer may spend.</summary>
public sealed record QualityLevel(string Name, bool Shadows, float ShadowDistance, float DrawDistance, float DetailDistanceScale,
    float MirrorResolutionScale, int ParticleLimit, float ResolutionScale);

/// <summary>
/// The game's graphics quality levels, lowest first; level i is the engine's quality level i and
/// sets the renderer's knobs. "High" is the renderer as authored. "Medium", the default, draws the
/// world at full size: on a software renderer the stretch of a smaller frame costs more than it saves.
/// </summary>
public static class QualityLevels
{
    public const string Key = Mission.ProgressKeys.QualityLevel;
    /// <summary>Stored when nothing is: "Medium".</summary>
    public const int Default = Mission.ProgressKeys.QualityLevelWhenMissing;

    public static readonly QualityLevel[] Table =
    {
        new("Low", Shadows: false, ShadowDistance: 0f, DrawDistance: 260f, DetailDistanceScale: 0.5f, MirrorResolutionScale: 0.25f, ParticleLimit: 48, ResolutionScale: 0.6f),
        new("Medium", Shadows: true, ShadowDistance: 40f, DrawDistance: 380f, DetailDistanceScale: 0.75f, MirrorResolutionScale: 0.35f, ParticleLimit: 128, ResolutionScale: 1f),
        new("High", Shadows: true, ShadowDistance: 70f, DrawDistance: 520f, DetailDistanceScale: 1f, MirrorResolutionScale: 0.5f, ParticleLimit: 256, ResolutionScale: 1f),
        new("Ultra", Shadows: true, ShadowDistance: 110f, DrawDistance: 700f, DetailDistanceScale: 1.5f, MirrorResolutionScale: 0.75f, ParticleLimit: 512, ResolutionScale: 1f),
    };

    public static IEnumerable<string> Names => Table.Select(l => l.Name);

    public static int Clamp(int level) => Math.Clamp(level, 0, Table.Length - 1);

    /// <summary>Switches the engine to the level and the renderer to its knobs.</summary>
    public static void Apply(int level)
    {
        level = Clamp(level);
        var q = Table[level];
        Application.QualityLevel = level;
        RenderSettings.Shadows = q.Shadows;
        RenderSettings.ShadowDistance = q.ShadowDistance;
        RenderSettings.DrawDistance = q.DrawDistance;
        RenderSettings.DetailDistanceScale = q.DetailDistanceScale;
        RenderSettings.MirrorResolutionScale = q.MirrorResolutionScale;
        RenderSettings.ParticleLimit = q.ParticleLimit;
        RenderSettings.ResolutionScale = q.ResolutionScale;
    }

    /// <summary>The stored level (the default, written, when none is), applied; for the start of a run.</summary>
    public static int ApplyStored()
    {
        if (!PlayerPrefs.HasKey(Key)) PlayerPrefs.SetInt(Key, Default);
        int level = Clamp(PlayerPrefs.GetInt(Key));
        Apply(level);
        return level;
    }
}
