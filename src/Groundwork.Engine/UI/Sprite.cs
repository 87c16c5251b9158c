using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Rendering;

/// <summary>
/// A picture (or part of one) for images: a texture, the rectangle used (pixels, top-left
/// origin), the 9-slice border (left, bottom, right, top pixels) and pixels per canvas unit.
/// </summary>
public sealed class Sprite
{
    static readonly Dictionary<string, Sprite> Generated = new();

    public Sprite(Texture2D texture, Rect? rect = null, Vector4 border = default, float pixelsPerUnit = 1f, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 1f : pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }
    public Texture2D Texture { get; }
    public Rect Rect { get; }
    /// <summary>9-slice border: left, bottom, right, top, in pixels of the texture.</summary>
    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Loads a PNG from Resources by name (no extension); null (logged) when missing or unreadable.</summary>
    public static Sprite? Load(string resourceName)
    {
        var path = Resources.Find(resourceName, ".png");
        if (path == null) { Log.Error($"Sprite '{resourceName}' not found"); return null; }
        try
        {
            var img = Raylib_cs.Raylib.LoadImage(path);
            if (img.Width <= 0 || img.Height <= 0) { Log.Error($"Sprite '{resourceName}' could not be decoded"); return null; }
            try { return FromImage(img, resourceName, path); }
            finally { Raylib_cs.Raylib.UnloadImage(img); }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            Log.Error($"Sprite '{resourceName}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>A sprite over a copy of a decoded picture's pixels; the caller still unloads the picture.</summary>
    internal static Sprite FromImage(Raylib_cs.Image img, string name, string? sourcePath = null)
    {
        var tex = new Texture2D(img.Width, img.Height) { Name = name, SourcePath = sourcePath };
        unsafe
        {
            var colors = Raylib_cs.Raylib.LoadImageColors(img);
            for (int i = 0; i < img.Width * img.Height; i++)
            {
                var c = colors[i];
                tex.Pixels[i] = new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            }
            Raylib_cs.Raylib.UnloadImageColors(colors);
        }
        tex.Apply();
        return new Sprite(tex, name: name);
    }

    /// <summary>
    /// A white rounded rectangle, sliced so corners keep their radius at any size (the house
    /// style uses radius 18). Generated once per radius.
    /// </summary>
    public static Sprite RoundedRect(int radius)
    {
        radius = Math.Clamp(radius, 1, 256);
        return Cached($"rounded:{radius}", () =>
        {
            // Supersampled at 4x so edges stay smooth when the canvas is scaled up.
            const int ss = 4;
            int r = radius * ss / 2;
            int size = 2 * r + 4;
            var tex = new Texture2D(size, size) { Name = $"RoundedRect{radius}" };
            float c0 = r + 0.5f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    float dx = MathF.Max(MathF.Max(c0 - px, px - (size - c0)), 0);
                    float dy = MathF.Max(MathF.Max(c0 - py, py - (size - c0)), 0);
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    float edge = (c0 - 0.5f) - d;
                    float a = Math.Clamp(edge + 0.5f, 0f, 1f);
                    tex.Pixels[y * size + x] = new Color(1, 1, 1, a);
                }
            tex.Apply();
            float b = r + 2;
            return new Sprite(tex, border: new Vector4(b, b, b, b), pixelsPerUnit: ss / 2f * 1f, name: tex.Name);
        });
    }

    /// <summary>A white anti-aliased disc (joystick bases, slider handles, radio dots).</summary>
    public static Sprite Circle(int diameter = 128)
    {
        diameter = Math.Clamp(diameter, 4, 1024);
        return Cached($"circle:{diameter}", () =>
        {
            var tex = new Texture2D(diameter, diameter) { Name = $"Circle{diameter}" };
            float r = diameter / 2f;
            for (int y = 0; y < diameter; y++)
                for (int x = 0; x < diameter; x++)
                {
                    float dx = x + 0.5f - r, dy = y + 0.5f - r;
                    float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                    tex.Pixels[y * diameter + x] = new Color(1, 1, 1, a);
                }
            tex.Apply();
            return new Sprite(tex, pixelsPerUnit: 1f, name: tex.Name);
        });
    }

    /// <summary>
    /// A soft blurred rounded rectangle for drop shadows: opaque in the middle, fading to clear
    /// over <paramref name="blur"/> pixels outside a rounded box of the given radius.
    /// </summary>
    internal static Sprite SoftBox(int radius, int blur, bool inner)
    {
        radius = Math.Clamp(radius, 0, 128);
        blur = Math.Clamp(blur, 1, 128);
        return Cached($"soft:{radius}:{blur}:{inner}", () =>
        {
            int core = radius + 2;
            int size = 2 * (core + blur) + 2;
            var tex = new Texture2D(size, size) { Name = $"SoftBox{radius}_{blur}" };
            float inset = blur + 0.5f + radius;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    float dx = MathF.Max(MathF.Max(inset - px, px - (size - inset)), 0);
                    float dy = MathF.Max(MathF.Max(inset - py, py - (size - inset)), 0);
                    float d = MathF.Sqrt(dx * dx + dy * dy) - radius; // distance outside the rounded box
                    float a;
                    if (!inner) a = SmoothFall(d / blur);
                    else
                    {
                        // Inside the box: dark at the edge, clear toward the middle; nothing outside.
                        float dist = DistanceInside(px, py, size, blur + 0.5f, radius);
                        a = dist < 0 ? 0f : SmoothFall(dist / blur) * Math.Clamp(dist + 0.5f, 0f, 1f);
                    }
                    tex.Pixels[y * size + x] = new Color(1, 1, 1, a);
                }
            tex.Apply();
            float b = core + blur;
            return new Sprite(tex, border: new Vector4(b, b, b, b), name: tex.Name);
        });
    }

    static float DistanceInside(float px, float py, int size, float edge, float radius)
    {
        // Signed distance from the rounded box boundary, positive inside.
        float cx = MathF.Abs(px - size / 2f), cy = MathF.Abs(py - size / 2f);
        float hx = size / 2f - edge, hy = size / 2f - edge;
        float qx = cx - (hx - radius), qy = cy - (hy - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        return -outside;
    }

    static float SmoothFall(float t)
    {
        // 1 at t<=0, 0 at t>=1, a gaussian-like ease between.
        if (t <= 0) return 1f;
        if (t >= 1) return 0f;
        float u = 1f - t;
        return u * u * (3f - 2f * u);
    }

    static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (Generated)
        {
            if (!Generated.TryGetValue(key, out var s)) Generated[key] = s = make();
            return s;
        }
    }

    public override string ToString() => $"Sprite({Name})";
}
