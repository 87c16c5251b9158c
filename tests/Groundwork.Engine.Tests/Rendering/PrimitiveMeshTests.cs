/*
 * Checks the geometry that PrimitiveMeshes builds: closed surfaces, winding, normals, size and
 * facing. The solids go through an edge test and an outward test, while Plane and Quad, being open
 * sheets, are compared with a fixed direction instead. Triangles flattens the sub-meshes into
 * corner positions, and Key lets corners stored as separate vertices count as the same point.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Rendering;

using Groundwork.Engine.Rendering;

public class PrimitiveMeshTests
{
    public static TheoryData<PrimitiveType> Solids => new() { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule };

    static (Vector3 A, Vector3 B, Vector3 C)[] Triangles(Mesh m) =>
        m.SubMeshes.SelectMany(s => s.Chunk(3)).Select(t => (m.Vertices[t[0]], m.Vertices[t[1]], m.Vertices[t[2]])).ToArray();

    /// <summary>
    /// Rounds to a grid of 0.0001, so 0.5 becomes 5000 and corners that differ only by float noise
    /// normally get the same dictionary key.
    /// </summary>
    static (int, int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));

    [Theory, MemberData(nameof(Solids))]
    public void SolidsAreClosedWithConsistentWinding(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Build(type);
        // Welded by position, every directed edge appears once and its reverse once: closed and consistently wound.
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        foreach (var (a, b, c) in Triangles(mesh))
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var k = (Key(p), Key(q));
                edges[k] = edges.GetValueOrDefault(k) + 1;
            }
        Assert.NotEmpty(edges);
        foreach (var ((p, q), count) in edges)
        {
            // A count of 2 would mean that two triangles run along this edge in the same
            // direction, so one is duplicated or wound backwards.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((q, p)), $"{type}: edge {p}->{q} has no neighbour");
        }
    }

    [Theory, MemberData(nameof(Solids))]
    public void SolidsWindClockwiseFromOutsideWithOutwardNormals(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Build(type);
        var (min, max) = mesh.Bounds;
        // The middle of the bounds lies inside these convex shapes, so it can serve as the point
        // that the faces must look away from.
        var centre = (min + max) / 2f;
        foreach (var sub in mesh.SubMeshes)
            for (int i = 0; i < sub.Length; i += 3)
            {
                Vector3 a = mesh.Vertices[sub[i]], b = mesh.Vertices[sub[i + 1]], c = mesh.Vertices[sub[i + 2]];
                var face = Vector3.Cross(b - a, c - a);
                // The cross product is twice the triangle's area long; a collapsed triangle would
                // have no direction for the checks below.
                Assert.True(face.Length() > 1e-7f, $"{type}: degenerate triangle at {i}");
                // Convex solids: the winding normal points away from the centre.
                Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0, $"{type}: triangle {i / 3} faces inward");
                foreach (var v in new[] { sub[i], sub[i + 1], sub[i + 2] })
                {
                    Assert.Equal(1f, mesh.Normals[v].Length(), 3);
                    // Normals on a rounded surface may lean away from the flat face, so only the
                    // side they point to is checked.
                    Assert.True(Vector3.Dot(mesh.Normals[v], face) > 0, $"{type}: vertex normal disagrees with its face");
                }
            }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void PrimitivesHaveTheirUnitSizeCentredOnTheOrigin(PrimitiveType type, float x, float y, float z)
    {
        // The expected values are full extents, so a capsule height of 2 with its centre at the
        // origin runs from y = -1 to 1.
        var (min, max) = Mesh.Primitive(type).Bounds;
        Assert.Equal(new Vector3(x, y, z).X, (max - min).X, 3);
        Assert.Equal(y, (max - min).Y, 3);
        Assert.Equal(z, (max - min).Z, 3);
        Assert.True(((min + max) / 2f).Length() < 1e-4f);
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f)]
    public void FlatPrimitivesFaceTheirSide(PrimitiveType type, float nx, float ny, float nz)
    {
        var mesh = PrimitiveMeshes.Build(type);
        var facing = new Vector3(nx, ny, nz);
        // 0.999 allows a tilt of about 2.6 degrees. A collapsed triangle fails too, because
        // normalizing a zero vector gives NaN, and NaN is not greater than anything.
        foreach (var (a, b, c) in Triangles(mesh))
            Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), facing) > 0.999f);
        Assert.All(mesh.Normals, n => Assert.Equal(facing, n));
        Assert.Equal(mesh.Vertices.Length, mesh.UV!.Length);
    }

    [Fact]
    public void EveryPrimitiveTypeHasItsOwnShape()
    {
        // Reading the types from the enum brings in later additions by itself; a type that built
        // another's mesh would repeat its name.
        var names = Enum.GetValues<PrimitiveType>().Select(t => PrimitiveMeshes.Build(t).Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
