/*
 * Checks that MeshPacking can renumber vertices without changing what is drawn: Weld merges
 * duplicate vertices, and Pack turns an index list into parts. The tests follow the resulting
 * indices back to positions or source vertices and compare them in order. Both calls are also
 * given an index outside the vertex array, for which they must yield no geometry.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Rendering;

using Groundwork.Engine.Rendering;

public class MeshPackingTests
{
    /// <summary>
    /// Resolves indices to positions in order, so the comparison ignores vertex numbering but
    /// catches a lost, moved or rewound triangle.
    /// </summary>
    static Vector3[] Corners(Mesh m, IReadOnlyList<int> tris) => tris.Select(i => m.Vertices[i]).ToArray();

    [Theory]
    [InlineData(PrimitiveType.Cube, 8)]
    [InlineData(PrimitiveType.Quad, 4)]
    public void WeldingSharesCornersAndKeepsEveryTriangleAndItsWinding(PrimitiveType type, int expectedVertices)
    {
        var mesh = PrimitiveMeshes.Build(type);
        var welded = MeshPacking.Weld(mesh, 0)!;
        Assert.Equal(expectedVertices, welded.Vertices.Length);
        Assert.Equal(Corners(mesh, mesh.Triangles), Corners(welded, welded.Triangles));
    }

    [Fact]
    public void WeldingKeepsVerticesApartThatDifferInColour()
    {
        // Vertices 0 and 3 share a position but not a colour, so merging them would repaint a
        // corner of one triangle.
        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.Zero }, Colors = new[] { Color.Red, Color.Red, Color.Red, Color.Blue } };
        mesh.Triangles = new[] { 0, 1, 2, 3, 2, 1 };
        var welded = MeshPacking.Weld(mesh, 0)!;
        Assert.Equal(4, welded.Vertices.Length);
        Assert.Equal(new[] { Color.Red, Color.Red, Color.Red, Color.Blue }, welded.Colors);
    }

    [Fact]
    public void ASmallSubMeshPacksIntoOneIndexedPartOfOnlyItsVertices()
    {
        var mesh = new Mesh { Vertices = Enumerable.Range(0, 10).Select(i => new Vector3(i, 0, 0)).ToArray() };
        var tris = new[] { 7, 8, 9, 9, 8, 2 };
        var part = Assert.Single(MeshPacking.Pack(mesh, tris));
        // Vertices are listed by first use, so the part's own indices become 0, 1, 2, 2, 1, 3, and
        // its index 3 leads back to vertex 2.
        Assert.Equal(new[] { 7, 8, 9, 2 }, part.VertexOrder);
        Assert.Equal(2, part.TriangleCount);
        Assert.Equal(tris, part.Indices!.Select(i => part.VertexOrder[i]));
    }

    [Fact]
    public void ASubMeshPast16BitIndicesPacksIntoUnindexedChunksInOrder()
    {
        // 70000 triangles use 210000 separate vertices, more than the 65536 a 16-bit index can
        // reach.
        int triCount = 70000;
        var mesh = new Mesh { Vertices = new Vector3[triCount * 3] };
        var tris = Enumerable.Range(0, triCount * 3).ToArray();
        var parts = MeshPacking.Pack(mesh, tris);
        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.Null(p.Indices));
        Assert.Equal(new[] { MeshPacking.MaxTrianglesPerChunk, triCount - MeshPacking.MaxTrianglesPerChunk }, parts.Select(p => p.TriangleCount));
        Assert.Equal(tris, parts.SelectMany(p => p.VertexOrder));
    }

    [Fact]
    public void ATrianglePointingOutsideTheVerticesSkipsTheSubMeshWithALogLine()
    {
        using var log = new LogCapture();
        var mesh = new Mesh { Name = "Broken", Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
        // Three vertices allow indices 0 to 2, so 3 is just past the end.
        Assert.Empty(MeshPacking.Pack(mesh, new[] { 0, 1, 3 }));
        Assert.Contains(log.Errors, e => e.Contains("Broken"));
        mesh.Triangles = new[] { 0, 1, 5 };
        Assert.Null(MeshPacking.Weld(mesh, 0));
    }
}
