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

    static RenderSettings() => RuntimeStatics.Register(Reset);

    public static void Reset()
    {
        AmbientColor = new(0.45f, 0.48f, 0.55f); Fog = true; FogColor = Color.Hex("#DCEFFB");
        FogStart = 80f; FogEnd = 400f; SkyTop = Color.Hex("#8EC9F0"); SkyHorizon = Color.Hex("#DCEFFB"); SkyRotation = 0f;
        ShadowDistance = 70f;
    }
}
