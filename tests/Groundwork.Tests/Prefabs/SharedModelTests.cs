/*
 * Checks that prefab models reuse meshes and materials and that the merger behind them produces
 * sound geometry. Two tests build trucks and compare renderers by reference or count distinct draw
 * combinations. The third bakes three boxes by hand and checks the counts, bounds and facing of
 * the result.
 */
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Tests.Prefabs;

/// <summary>Models are baked once and shared so the renderer can batch them.</summary>
public class SharedModelTests
{
    /// <summary>
    /// Passing true includes inactive objects, so hidden parts are compared too. Both trucks come
    /// from one factory, so equal indexes refer to the same part.
    /// </summary>
    static (Mesh?, Material[])[] Renderers(GameObject go) =>
        go.GetComponentsInChildren<MeshRenderer>(true).Select(r => (r.Mesh, r.Materials)).ToArray();

    [Fact]
    public void TwoTrucksShareEveryMeshAndMaterial()
    {
        using var fx = new PrefabFixture();
        var a = Renderers(fx.Build(Vehicles.Truck));
        // Read after the first truck, so its own baking is left out and the second must add
        // nothing.
        int baked = ModelCache.BakedCount, shapes = Shapes.BuiltCount;
        var b = Renderers(fx.Build(Vehicles.Truck));
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Same(a[i].Item1, b[i].Item1);
            Assert.Equal(a[i].Item2.Length, b[i].Item2.Length);
            for (int k = 0; k < a[i].Item2.Length; k++) Assert.Same(a[i].Item2[k], b[i].Item2[k]);
        }
        Assert.Equal(baked, ModelCache.BakedCount);
        Assert.Equal(shapes, Shapes.BuiltCount);
    }

    [Fact]
    public void ATruckDrawsWithFewDistinctMeshMaterialPairs()
    {
        using var fx = new PrefabFixture();
        var truck = fx.Build(Vehicles.Truck);
        // The sub-mesh index is part of the key: one mesh with two materials counts twice, while
        // ten renderers sharing a mesh and material count once.
        var pairs = truck.GetComponentsInChildren<MeshRenderer>(true)
            .SelectMany(r => r.Materials.Select((m, i) => (r.Mesh, i, m))).Distinct().Count();
        Assert.True(pairs <= 40, $"{pairs} batches for one truck");
    }

    [Fact]
    public void MergerKeepsOneSubmeshPerMaterialAndPlacesVertices()
    {
        var b = new ModelBuilder()
            .Box(new System.Numerics.Vector3(10, 0, 0), System.Numerics.Vector3.One, Palette.TruckRed)
            .Box(new System.Numerics.Vector3(0, 5, 0), new System.Numerics.Vector3(2, 2, 2), Palette.Tyre)
            .Box(new System.Numerics.Vector3(-10, 0, 0), System.Numerics.Vector3.One, Palette.TruckRed);
        var (mesh, mats) = b.Bake("Test");
        Assert.Equal(new[] { Palette.TruckRed, Palette.Tyre }, mats);
        Assert.Equal(2, mesh.SubMeshes.Count);
        // Three boxes of 12 triangles each.
        Assert.Equal(36, mesh.TriangleCount);
        var (min, max) = mesh.Bounds;
        // Centre plus half size: 10 + 0.5 in X, and 5 + 1 at the top.
        Assert.Equal(-10.5f, min.X, 3); Assert.Equal(10.5f, max.X, 3); Assert.Equal(6f, max.Y, 3);
        // Every face still points away from its box centre after placement.
        var centres = new[] { new System.Numerics.Vector3(10, 0, 0), new System.Numerics.Vector3(-10, 0, 0) };
        foreach (var t in Enumerable.Range(0, mesh.SubMeshes[0].Length / 3))
        {
            var tri = mesh.SubMeshes[0].Skip(t * 3).Take(3).Select(i => mesh.Vertices[i]).ToArray();
            var n = System.Numerics.Vector3.Cross(tri[1] - tri[0], tri[2] - tri[0]);
            var c = (tri[0] + tri[1] + tri[2]) / 3f;
            // The red boxes stand 20 apart, so the nearest centre is that of the triangle's own
            // box.
            var centre = centres.OrderBy(x => System.Numerics.Vector3.Distance(x, c)).First();
            Assert.True(System.Numerics.Vector3.Dot(n, c - centre) > 0);
        }
    }
}
