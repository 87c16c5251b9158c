/*
 * Generates simple meshes in code. Each shape method fills a fresh Builder with vertices and
 * triangles, then calls Finish, which copies the lists into a new Mesh. Round shapes go through
 * Lathe, which spins a side profile around the Y axis, and Cap closes their flat ends; flat shapes
 * place their corners directly. Shape code passes an outward direction with its triangles and Tri
 * settles the winding, so corner order need not be right beforehand. Vertices must be added before
 * the triangles that use them, because Tri reads their positions. SoftSpot stands apart and paints
 * a texture pixel by pixel.
 */
using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// Builds the unit primitive meshes, low-poly, wound clockwise seen from outside:
/// cube 1 m; sphere 1 m across; cylinder and capsule 1 m across and 2 m tall; cone 1 m across
/// and 1 m tall; plane 10 m square facing up; quad 1 m square facing -Z (toward a camera behind it).
/// </summary>
internal static class PrimitiveMeshes
{
    public const int Segments = 16;
    /// <summary>
    /// Bands from pole to pole, 18° each. The capsule gives half of them to each dome, so an even
    /// number keeps its domes stepped as finely as the sphere.
    /// </summary>
    const int SphereRings = 10;

    /// <summary>
    /// A type without its own case falls back to the cube instead of throwing.
    /// </summary>
    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        _ => Cube(),
    };

    /// <summary>
    /// V, N and UV run in parallel, one entry per vertex, and Add is what keeps them in step; T
    /// holds vertex indices, three to a triangle.
    /// </summary>
    sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> UV = new();
        public readonly List<int> T = new();

        public int Add(Vector3 v, Vector3 n, Vector2 uv) { V.Add(v); N.Add(n); UV.Add(uv); return V.Count - 1; }

        /// <summary>Adds a triangle, turning it so that it winds clockwise seen from the side <paramref name="outward"/> points to.</summary>
        public void Tri(int a, int b, int c, Vector3 outward)
        {
            // In left-handed axes a cross product pointing at the viewer means clockwise. For a =
            // origin, b = +Z, c = +X it is +Y, so an upward face keeps its order and a downward
            // one swaps b and c. A zero dot product also keeps the order, so degenerate triangles
            // are not dropped.
            var n = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
            if (Vector3.Dot(n, outward) >= 0) { T.Add(a); T.Add(b); T.Add(c); }
            else { T.Add(a); T.Add(c); T.Add(b); }
        }

        /// <summary>Quad a-b-c-d (in order around its rim) as two triangles facing <paramref name="outward"/>.</summary>
        public void QuadFace(int a, int b, int c, int d, Vector3 outward) { Tri(a, b, c, outward); Tri(a, c, d, outward); }

        public Mesh Finish(string name)
        {
            var m = new Mesh { Name = name, Vertices = V.ToArray(), Normals = N.ToArray(), UV = UV.ToArray() };
            m.Triangles = T.ToArray();
            return m;
        }
    }

    static Mesh Cube()
    {
        var b = new Builder();
        // Each face gets its own four vertices, 24 in all, because shared corners could not carry
        // three different normals. u and v set how the texture lies; on the two Y faces u × v
        // points against n, and Tri turns those triangles.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * 0.5f;
            int i0 = b.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            int i1 = b.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            int i2 = b.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            int i3 = b.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            b.QuadFace(i0, i1, i2, i3, n);
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return b.Finish("Cube");
    }

    /// <summary>
    /// Angle 0 lies on +Z and a quarter turn on +X.
    /// </summary>
    static Vector3 Ring(float angle, float radius, float y) => new(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius);

    /// <summary>A surface of revolution from a profile of (radius, height) points from bottom to top, with smooth normals.</summary>
    static void Lathe(Builder b, IReadOnlyList<(float R, float Y, Vector2 N)> profile, float vFrom, float vTo)
    {
        int rows = profile.Count;
        int start = b.V.Count;
        for (int r = 0; r < rows; r++)
        {
            var (rad, y, pn) = profile[r];
            // The loop runs to Segments inclusive: the last column repeats the first one's
            // position but has U = 1 instead of 0, so the texture closes at the seam without
            // running backwards.
            for (int s = 0; s <= Segments; s++)
            {
                float a = s * MathF.Tau / Segments;
                var n = new Vector3(MathF.Sin(a) * pn.X, pn.Y, MathF.Cos(a) * pn.X);
                if (n.LengthSquared() > 0) n = Vector3.Normalize(n);
                // V goes from vFrom on the bottom row to vTo on the top one, in equal steps per
                // row whatever their height. The capsule's 12 rows give its 1 m straight side just
                // 1/11 of the texture.
                b.Add(Ring(a, rad, y), n, new Vector2((float)s / Segments, vTo + (vFrom - vTo) * r / Math.Max(1, rows - 1)));
            }
        }
        int stride = Segments + 1;
        for (int r = 0; r + 1 < rows; r++)
            for (int s = 0; s < Segments; s++)
            {
                int i0 = start + r * stride + s, i1 = i0 + 1, i2 = i0 + stride + 1, i3 = i0 + stride;
                float a = (s + 0.5f) * MathF.Tau / Segments;
                // Taken at the middle of the segment from both rows' normals; the small constant
                // keeps a horizontal part even if neither row has one.
                var outward = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (profile[r].N.X + profile[r + 1].N.X + 1e-3f)
                              + Vector3.UnitY * (profile[r].N.Y + profile[r + 1].N.Y);
                // At a pole one edge of the quad shrinks to a point, so just the triangle with
                // real area is added: i0 and i1 coincide below, i2 and i3 above.
                bool poleBelow = profile[r].R < 1e-6f, poleAbove = profile[r + 1].R < 1e-6f;
                if (poleBelow) b.Tri(i0, i2, i3, outward);
                else if (poleAbove) b.Tri(i0, i1, i2, outward);
                else b.QuadFace(i0, i1, i2, i3, outward);
            }
    }

    /// <summary>A flat disc cap facing straight up or down.</summary>
    static void Cap(Builder b, float y, float radius, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.V.Count;
        for (int s = 0; s <= Segments; s++)
        {
            float a = s * MathF.Tau / Segments;
            b.Add(Ring(a, radius, y), n, new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f - MathF.Cos(a) * 0.5f));
        }
        // The repeated rim vertex lets s + 1 work on the last segment without wrapping. The same
        // order serves both caps, as Tri flips the downward one.
        for (int s = 0; s < Segments; s++) b.Tri(centre, first + s, first + s + 1, n);
    }

    static Mesh Sphere()
    {
        var b = new Builder();
        var profile = new List<(float, float, Vector2)>();
        for (int r = 0; r <= SphereRings; r++)
        {
            float phi = MathF.PI * r / SphereRings - MathF.PI / 2f; // -90° .. 90°
            // The cosine of a rounded quarter turn is not exactly 0, so the poles are set to 0 to
            // put their vertices right on the axis.
            float rad = r == 0 || r == SphereRings ? 0f : MathF.Cos(phi) * 0.5f;
            profile.Add((rad, MathF.Sin(phi) * 0.5f, new Vector2(MathF.Cos(phi), MathF.Sin(phi))));
        }
        Lathe(b, profile, 1f, 0f);
        return b.Finish("Sphere");
    }

    static Mesh Cylinder()
    {
        var b = new Builder();
        // The caps add rim vertices of their own, so the smooth side meets them at a hard edge.
        Lathe(b, new[] { (0.5f, -1f, Vector2.UnitX), (0.5f, 1f, Vector2.UnitX) }, 1f, 0f);
        Cap(b, 1f, 0.5f, true);
        Cap(b, -1f, 0.5f, false);
        return b.Finish("Cylinder");
    }

    static Mesh Cone()
    {
        var b = new Builder();
        // Side normals lean up by the slope (radius 0.5 over height 1).
        var sn = Vector2.Normalize(new Vector2(1f, 0.5f));
        // The side runs (-0.5, 1) from rim to tip, and its dot product with (1, 0.5) is 0, so the
        // normal is square to it. The tip keeps one vertex per column, each with its own normal.
        Lathe(b, new[] { (0.5f, -0.5f, sn), (0f, 0.5f, sn) }, 1f, 0f);
        Cap(b, -0.5f, 0.5f, false);
        return b.Finish("Cone");
    }

    static Mesh Capsule()
    {
        var b = new Builder();
        var profile = new List<(float, float, Vector2)>();
        // The domes are centred at y = -0.5 and 0.5. Both contribute an equator row with a
        // horizontal normal, and Lathe's band between those two rows forms the straight side.
        int half = SphereRings / 2;
        for (int r = 0; r <= half; r++)
        {
            float phi = MathF.PI / 2f * r / half - MathF.PI / 2f; // bottom pole to equator
            profile.Add((r == 0 ? 0f : MathF.Cos(phi) * 0.5f, -0.5f + MathF.Sin(phi) * 0.5f, new Vector2(MathF.Cos(phi), MathF.Sin(phi))));
        }
        for (int r = 0; r <= half; r++)
        {
            float phi = MathF.PI / 2f * r / half; // equator to top pole
            profile.Add((r == half ? 0f : MathF.Cos(phi) * 0.5f, 0.5f + MathF.Sin(phi) * 0.5f, new Vector2(MathF.Cos(phi), MathF.Sin(phi))));
        }
        Lathe(b, profile, 1f, 0f);
        return b.Finish("Capsule");
    }

    static Mesh Plane()
    {
        const int cells = 10;
        var b = new Builder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.Add(new Vector3(x - cells / 2f, 0, z - cells / 2f), Vector3.UnitY, new Vector2((float)x / cells, 1f - (float)z / cells));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Rows hold 11 vertices, one more than the cells. For x = 2, z = 1 the corners are
                // 13, 14, 25 and 24.
                int i0 = z * (cells + 1) + x;
                b.QuadFace(i0, i0 + 1, i0 + cells + 2, i0 + cells + 1, Vector3.UnitY);
            }
        return b.Finish("Plane");
    }

    static Mesh Quad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        int i0 = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        int i1 = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        int i2 = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        int i3 = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        b.QuadFace(i0, i1, i2, i3, n);
        return b.Finish("Quad");
    }

    /// <summary>A flat 1 m square on the XZ plane facing up, UVs over the whole square (blob shadows).</summary>
    public static Mesh GroundQuad()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        int i0 = b.Add(new Vector3(-0.5f, 0, -0.5f), n, new Vector2(0, 1));
        int i1 = b.Add(new Vector3(0.5f, 0, -0.5f), n, new Vector2(1, 1));
        int i2 = b.Add(new Vector3(0.5f, 0, 0.5f), n, new Vector2(1, 0));
        int i3 = b.Add(new Vector3(-0.5f, 0, 0.5f), n, new Vector2(0, 0));
        b.QuadFace(i0, i1, i2, i3, n);
        return b.Finish("GroundQuad");
    }

    /// <summary>A soft round spot: white, opaque in the middle, fading to clear at the rim.</summary>
    public static Texture2D SoftSpot(int size = 64)
    {
        var t = new Texture2D(size, size) { Name = "SoftSpot" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Opaque up to 0.4 of the radius and clear from 1 outwards, corners included. The
                // cubic on the next line eases both ends: d = 0.7 gives a = 0.5 and an alpha of
                // 0.5.
                float a = Math.Clamp((1f - d) / 0.6f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3f - 2f * a)));
            }
        t.Apply();
        return t;
    }
}
