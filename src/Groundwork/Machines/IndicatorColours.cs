namespace Groundwork.Machines;

/// <summary>The training targets' indicator colours.</summary>
public static class IndicatorColours
{
    public static readonly Color ReadyGreen = Bytes(101, 165, 39, 255);
    public static readonly Color NotReadyRed = Bytes(158, 41, 41, 255);
    public static readonly Color IdlePink = Bytes(221, 144, 143, 127);

    static Color Bytes(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Tints one material of a renderer, giving the renderer its own copies first.</summary>
    public static void Tint(MeshRenderer? renderer, int index, Color colour)
    {
        if (renderer == null) return;
        if (index < 0 || index >= renderer.Materials.Length)
        {
            Log.Error($"'{renderer.Name}' has no material {index} to tint");
            return;
        }
        renderer.OwnMaterial();
        renderer.Materials[index].Color = colour;
    }
}
