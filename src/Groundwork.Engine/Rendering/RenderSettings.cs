namespace Groundwork.Engine.Rendering;

/// <summary>The world's air and sky: ambient light, fog and the sky gradient.</summary>
public static class RenderSettings
{
    public static Color AmbientColor = new(0.45f, 0.48f, 0.55f);
    public static bool Fog = true;
    public static Color FogColor = Color.Hex("#DCEFFB");
    /// <summary>Linear fog between these distances in metres.</summary>
    public static float FogStart = 80f;
    public static float FogEnd = 400f;
    public static Color SkyTop = Color.Hex("#8EC9F0");
    public static Color SkyHorizon = Color.Hex("#DCEFFB");
    /// <summary>Degrees the sky has turned about the vertical (menu backdrop turns it slowly).</summary>
    public static float SkyRotation;
    /// <summary>Shadows further than this from the camera, in metres, are not drawn.</summary>
    public static float ShadowDistance = 70f;
    /// <summary>Whether shadows are drawn at all (the lowest quality turns them off).</summary>
    public static bool Shadows = true;
    /// <summary>Nothing further than this from the camera is drawn, in metres; cameras clip here, and a fog ending further off closes here instead.</summary>
    public static float DrawDistance = 520f;
    /// <summary>Scales the distances at which props switch to simpler detail and vanish (1 = as authored).</summary>
    public static float DetailDistanceScale = 1f;
    /// <summary>Mirror views are drawn at this fraction of their on-screen size.</summary>
    public static float MirrorResolutionScale = 0.5f;
    /// <summary>Upper bound on live particles per system.</summary>
    public static int ParticleLimit = 256;
    /// <summary>The 3D world is drawn at this fraction of the window's size and scaled up (UI stays sharp).</summary>
    public static float ResolutionScale = 1f;

    static RenderSettings() => RuntimeStatics.Register(Reset);

    public static void Reset()
    {
        AmbientColor = new(0.45f, 0.48f, 0.55f); Fog = true; FogColor = Color.Hex("#DCEFFB");
        FogStart = 80f; FogEnd = 400f; SkyTop = Color.Hex("#8EC9F0"); SkyHorizon = Color.Hex("#DCEFFB"); SkyRotation = 0f;
        ShadowDistance = 70f; Shadows = true; DrawDistance = 520f; DetailDistanceScale = 1f;
        MirrorResolutionScale = 0.5f; ParticleLimit = 256; ResolutionScale = 1f;
    }
}
