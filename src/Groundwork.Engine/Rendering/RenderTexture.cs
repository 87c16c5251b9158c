namespace Groundwork.Engine.Rendering;

/// <summary>An off-screen target a camera can draw into and a UI raw image can show (rear-view mirrors).</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height) { Width = Math.Max(1, width); Height = Math.Max(1, height); }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; } = "RenderTexture";
    /// <summary>Set by the renderer once the GPU target exists.</summary>
    public object? GpuHandle { get; set; }
}
