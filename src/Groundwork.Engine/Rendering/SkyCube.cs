using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// The sky's gradient and soft cloud bands baked into the six faces of a cube map, so drawing the
/// sky costs a pixel one texture read: worked out per pixel (a power, an arc tangent, three sines)
/// the sky was one of the software renderer's dearest fills.
/// </summary>
internal static class SkyCube
{
    /// <summary>Texels along a face's edge: a few tenths of a degree each, finer than the softest cloud edge.</summary>
    public const int Size = 128;

    /// <summary>
    /// Below this elevation (the sine of the angle under the horizon) the sky is one colour, <see cref="Below"/>:
    /// pixels there need no texture read, the clear colour stands for them.
    /// </summary>
    public const float PlainBelow = -0.25f;

    /// <summary>The sky's colour under <see cref="PlainBelow"/>, as the cube map holds it.</summary>
    public static (byte R, byte G, byte B) Below(Color top, Color horizon)
    {
        var c = Colour(-Vector3.UnitY, new Vector3(top.R, top.G, top.B), new Vector3(horizon.R, horizon.G, horizon.B));
        return (Byte(c.X), Byte(c.Y), Byte(c.Z));
    }

    /// <summary>
    /// The lowest row of a view, in normalised device units (−1 bottom … 1 top), at or above which
    /// the sky can differ from <see cref="Below"/>; the view looks along <paramref name="forward"/>
    /// with the given basis and half-angle tangents. Sampled on a grid with a margin in elevation, so
    /// no pixel of changing sky falls under it.
    /// </summary>
    public static float LowestVaryingRow(Vector3 forward, Vector3 right, Vector3 up, float tanX, float tanY)
    {
        const int Rows = 48, Columns = 16;
        const float Margin = 0.04f;
        for (int j = 0; j <= Rows; j++)
        {
            float y = -1f + 2f * j / Rows;
            for (int i = 0; i <= Columns; i++)
            {
                float x = -1f + 2f * i / Columns;
                var d = forward + right * (x * tanX) + up * (y * tanY);
                if (d.Y >= (PlainBelow - Margin) * d.Length()) return j == 0 ? -1f : -1f + 2f * (j - 1) / Rows;
            }
        }
        return 1f;
    }

    /// <summary>The sky's colour looking along a direction (any length), the sky unturned.</summary>
    public static Vector3 Colour(Vector3 direction, Vector3 top, Vector3 horizon)
    {
        var dir = Vector3.Normalize(direction);
        float e = dir.Y;
        var col = Vector3.Lerp(horizon, top, MathF.Pow(Math.Clamp(e, 0f, 1f), 0.6f));
        if (e < 0f) col = Vector3.Lerp(horizon, horizon * 0.85f, Math.Clamp(-e * 4f, 0f, 1f));
        float band = SmoothStep(0.02f, 0.12f, e) * (1f - SmoothStep(0.2f, 0.42f, e));
        if (band > 0f)
        {
            float az = MathF.Atan2(dir.X, dir.Z);
            float puff = 0.5f + 0.5f * MathF.Sin(az * 5f + 1.7f * MathF.Sin(az * 3f) + e * 9f);
            puff *= 0.5f + 0.5f * MathF.Sin(az * 11f - e * 23f);
            col = Vector3.Lerp(col, Vector3.One, band * SmoothStep(0.35f, 0.8f, puff) * 0.55f);
        }
        return col;
    }

    /// <summary>
    /// The direction through texel (i, j) of a face, faces in OpenGL's order (+X, −X, +Y, −Y, +Z, −Z)
    /// and its orientation rules, row j as uploaded.
    /// </summary>
    public static Vector3 Direction(int face, int i, int j, int size = Size)
    {
        float sc = (i + 0.5f) / size * 2f - 1f, tc = (j + 0.5f) / size * 2f - 1f;
        return face switch
        {
            0 => new Vector3(1f, -tc, -sc),
            1 => new Vector3(-1f, -tc, sc),
            2 => new Vector3(sc, 1f, tc),
            3 => new Vector3(sc, -1f, -tc),
            4 => new Vector3(sc, -tc, 1f),
            _ => new Vector3(-sc, -tc, -1f),
        };
    }

    /// <summary>RGBA bytes of the six faces one after another.</summary>
    public static byte[] Bake(Color top, Color horizon, int size = Size)
    {
        var t = new Vector3(top.R, top.G, top.B);
        var h = new Vector3(horizon.R, horizon.G, horizon.B);
        var bytes = new byte[6 * size * size * 4];
        Parallel.For(0, 6 * size, row =>
        {
            int face = row / size, j = row % size;
            for (int i = 0; i < size; i++)
            {
                var c = Colour(Direction(face, i, j, size), t, h);
                int k = ((face * size + j) * size + i) * 4;
                bytes[k] = Byte(c.X); bytes[k + 1] = Byte(c.Y); bytes[k + 2] = Byte(c.Z); bytes[k + 3] = 255;
            }
        });
        return bytes;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
