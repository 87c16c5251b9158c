namespace Groundwork.Engine.Rendering;

public enum LightType { Directional }

/// <summary>The sun: one directional light shining along its object's forward.</summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public bool Shadows = true;

    public static Light? Main => GameObject.FindObjectOfType<Light>();
}
