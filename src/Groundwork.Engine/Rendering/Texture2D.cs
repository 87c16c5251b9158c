namespace Groundwork.Engine.Rendering;

/// <summary>A picture: loaded from Resources by name, or made from pixels. The renderer uploads it on first use.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height) { Width = width; Height = height; Pixels = new Color[width * height]; }

    public string Name { get; set; } = "Texture";
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major pixels, top row first.</summary>
    public Color[] Pixels { get; }
    public string? SourcePath { get; set; }
    public int Version { get; private set; }
    public object? GpuHandle { get; set; }
    /// <summary>Bilinear filtering when drawn larger or smaller; off keeps hard pixel edges.</summary>
    public bool Smooth { get; set; } = true;

    public void SetPixel(int x, int y, Color c) { if (x >= 0 && y >= 0 && x < Width && y < Height) Pixels[y * Width + x] = c; }
    public Color GetPixel(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height ? Pixels[y * Width + x] : Color.Clear;
    public void Apply() => Version++;
}
