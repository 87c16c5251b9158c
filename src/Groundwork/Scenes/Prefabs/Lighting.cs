using System.Numerics;
using Groundwork.UI.Style;

namespace Groundwork.Scenes.Prefabs;

/// <summary>The game's light and air: a warm sun about 50° high, soft sky ambient, a sky gradient and light fog.</summary>
public static class Lighting
{
    public static readonly Color SunColor = Color.Hex("#FFF1DA");
    public static readonly Color Ambient = Color.Hex("#7F8A9E");

    /// <summary>Sets the sun, ambient, sky and fog for a scene; returns the sun object.</summary>
    public static GameObject Apply(Scene? scene = null, float fogStart = 120f, float fogEnd = 520f)
    {
        RenderSettings.AmbientColor = Ambient;
        RenderSettings.SkyTop = HousePalette.SkyTop;
        RenderSettings.SkyHorizon = HousePalette.SkyBottom;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = HousePalette.SkyBottom;
        RenderSettings.FogStart = fogStart;
        RenderSettings.FogEnd = fogEnd;

        var sun = new GameObject("Sun");
        // Down 50°, from the south-east, so trucks heading along the roads show lit and shaded sides.
        sun.Transform.Rotation = EulerMath.FromEuler(new Vector3(50f, -35f, 0f));
        sun.AddComponent<Light>(l => { l.Color = SunColor; l.Intensity = 0.85f; l.Shadows = true; });
        return sun;
    }
}
