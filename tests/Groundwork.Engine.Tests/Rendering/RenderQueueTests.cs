/*
 * Checks how RenderQueue sorts renderers into batches and how Renderer3D keeps its list of them.
 * Build leaves out renderers by layer, enabled and active state and, when one is given, a view
 * frustum, then groups the rest by mesh, sub-mesh, material and mirroring. Plain colours of one
 * model can also fold into a single painted mesh, and that depends on earlier builds of the same
 * queue, so some tests build repeatedly. Part makes single primitives, and Model makes renderers
 * with several materials.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Rendering;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Physics;
using Groundwork.Engine.Rendering;

public sealed class RenderQueueTests : IDisposable
{
    readonly TestWorld _world = new();
    readonly Material _red = new("Red", Color.Red), _blue = new("Blue", Color.Blue);
    readonly Material _glass = new("Glass", new Color(1, 1, 1, 0.4f)) { Transparent = true };

    public void Dispose() => _world.Dispose();

    MeshRenderer Part(PrimitiveType type, Material m, Vector3 pos, int layer = 0)
    {
        var go = PrimitiveFactory.Create(type, $"{type} {m.Name}", m);
        go.Layer = layer;
        go.Transform.Position = pos;
        return go.GetComponent<MeshRenderer>()!;
    }

    [Fact]
    public void PartsSharingMeshAndMaterialDrawInOneCall()
    {
        var parts = new List<MeshRenderer>();
        for (int i = 0; i < 50; i++) parts.Add(Part(PrimitiveType.Cube, i % 2 == 0 ? _red : _blue, new Vector3(i, 0, 0)));
        for (int i = 0; i < 10; i++) parts.Add(Part(PrimitiveType.Sphere, _red, new Vector3(i, 2, 0)));
        var q = new RenderQueue();
        q.Build(parts, LayerMask.Everything, Vector3.Zero);

        // Three pairs of mesh and material occur: 25 red cubes, 25 blue cubes and 10 red spheres.
        // The counts are sorted below because batch order does not matter here.
        Assert.Equal(3, q.DrawCalls);
        Assert.Equal(60, q.Instances);
        Assert.Equal(new[] { 10, 25, 25 }, q.Opaque.Select(b => b.Count).Order());
        Assert.Single(q.Opaque, b => b.Key.Mesh == Mesh.Primitive(PrimitiveType.Sphere));
    }

    [Fact]
    public void CullingMaskInactiveAndDisabledRenderersAreLeftOut()
    {
        var shown = Part(PrimitiveType.Cube, _red, Vector3.Zero);
        var otherLayer = Part(PrimitiveType.Cube, _red, Vector3.One, layer: 5);
        var disabled = Part(PrimitiveType.Cube, _red, Vector3.One);
        disabled.Enabled = false;
        var hidden = Part(PrimitiveType.Cube, _red, Vector3.One);
        hidden.GameObject.SetActive(false);
        var q = new RenderQueue();

        // The mask has every bit set but bit 5, so otherLayer drops out along with the disabled
        // and inactive parts.
        q.Build(new[] { shown, otherLayer, disabled, hidden }, ~(1 << 5), Vector3.Zero);
        Assert.Equal(1, q.Instances);

        // Building the same queue again gives 2 instances, not 3, because Build starts afresh
        // instead of adding to the last result.
        q.Build(new[] { shown, otherLayer, disabled, hidden }, LayerMask.Everything, Vector3.Zero);
        Assert.Equal(2, q.Instances);
        Assert.Equal(1, q.DrawCalls);
    }

    [Fact]
    public void TransparentPartsComeBackToFrontAfterOpaqueOnes()
    {
        var near = Part(PrimitiveType.Cube, _glass, new Vector3(0, 0, 2));
        var far = Part(PrimitiveType.Cube, _glass, new Vector3(0, 0, 30));
        var mid = Part(PrimitiveType.Sphere, _glass, new Vector3(0, 0, 10));
        var solid = Part(PrimitiveType.Cube, _red, new Vector3(0, 0, 5));
        var q = new RenderQueue();
        q.Build(new[] { near, solid, far, mid }, LayerMask.Everything, Vector3.Zero);

        // M34 holds the z translation in GPU space, where z is negated, so its negative below is
        // the part's depth in the world.
        Assert.Single(q.Opaque);
        // Far cube, then the sphere, then the near cube: the cubes are not merged across the sphere.
        Assert.Equal(new[] { 30f, 10f, 2f }, q.Transparent.Select(b => -b.Matrices[0].M34));
        Assert.Equal(3, q.Transparent.Count);
    }

    [Fact]
    public void EachSubMeshDrawsWithItsMaterialAndExtraSubMeshesUseTheLast()
    {
        // A glow of its own keeps the blue from folding into the red: each sub-mesh stays a batch.
        var glowing = new Material("Glowing", Color.Blue) { Emission = Color.Blue };
        // Three sub-meshes get two materials, so sub-mesh 2 has none at its own index and takes
        // the one at index 1.
        var r = Model(ThreeParts(), _red, glowing);
        var q = new RenderQueue();
        q.Build(new[] { r }, LayerMask.Everything, Vector3.Zero);

        Assert.Equal(new[] { (0, _red), (1, glowing), (2, glowing) }, q.Opaque.Select(b => (b.Key.SubMesh, b.Key.Material)).OrderBy(k => k.SubMesh));
    }

    static Mesh ThreeParts()
    {
        // All the sub-meshes index the same three vertices. One vertex holds one colour, so
        // folding red and blue together needs separate copies of them in the painted mesh.
        var mesh = new Mesh { Name = "Three parts", Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ } };
        for (int i = 0; i < 3; i++) mesh.SubMeshes.Add(new[] { 0, 1, 2 });
        return mesh;
    }

    static MeshRenderer Model(Mesh mesh, params Material[] materials) =>
        new GameObject(mesh.Name).AddComponent<MeshRenderer>(x => { x.Mesh = mesh; x.Materials = materials; });

    [Fact]
    public void APlainManyColouredModelDrawsInOneCallAndFollowsAColourChange()
    {
        var mesh = ThreeParts();
        var paints = new[] { _red, _blue, _glass };
        var a = Model(mesh, paints); var b = Model(mesh, paints);
        b.Transform.Position = new Vector3(3, 0, 0);
        var q = new RenderQueue();
        q.Build(new[] { a, b }, LayerMask.Everything, Vector3.Zero);

        // Red and blue fold into one painted batch of both models; the glass stays apart, behind it.
        var painted = Assert.Single(q.Opaque);
        Assert.Equal(2, painted.Count);
        // The paint now sits in the vertices, so the batch's material is plain white and belongs
        // to neither source colour.
        Assert.Equal(Color.White, painted.Key.Material.Color);
        Assert.Equal(new[] { Color.Red, Color.Blue }, Colours(painted));
        Assert.All(q.Transparent, t => Assert.Same(_glass, t.Key.Material));

        // The material changes in place and nobody tells the queue; the next Build has to notice
        // and not reuse the mesh painted blue.
        _blue.Color = Color.Green;
        q.Build(new[] { a, b }, LayerMask.Everything, Vector3.Zero);
        Assert.Equal(new[] { Color.Red, Color.Green }, Colours(Assert.Single(q.Opaque)));
    }

    /// <summary>
    /// Goes through the sub-mesh's indices, so vertices that no triangle uses do not count.
    /// </summary>
    static IEnumerable<Color> Colours(DrawBatch b) => b.Key.Mesh.SubMeshes[b.Key.SubMesh].Select(i => b.Key.Mesh.Colors![i]).Distinct();

    [Fact]
    public void AModelWhoseColoursKeepChangingDrawsUnfolded()
    {
        var pulsing = new Material("Pulsing", Color.Blue);
        var r = Model(ThreeParts(), _red, pulsing);
        var q = new RenderQueue();
        // Blue differs in each of the ten builds, rising from 0.5 to 0.95. One change, as in the
        // test above, still folds; after this many the queue must draw the three sub-meshes with
        // their own materials. The queue has to be the same one throughout, or it would see no
        // change.
        for (int frame = 0; frame < 10; frame++)
        {
            pulsing.Color = new Color(0, 0, 0.5f + frame * 0.05f);
            q.Build(new[] { r }, LayerMask.Everything, Vector3.Zero);
        }
        Assert.Equal(new[] { _red, pulsing, pulsing }, q.Opaque.OrderBy(b => b.Key.SubMesh).Select(b => b.Key.Material));
    }

    [Fact]
    public void MirroredPartsGetTheirOwnBatch()
    {
        var a = Part(PrimitiveType.Cube, _red, Vector3.Zero);
        var b = Part(PrimitiveType.Cube, _red, Vector3.One);
        // A negative scale on one axis reverses the winding of the triangles, so this cube cannot
        // share a draw with the other although mesh and material match.
        b.Transform.LocalScale = new Vector3(-1, 1, 1);
        var q = new RenderQueue();
        q.Build(new[] { a, b }, LayerMask.Everything, Vector3.Zero);
        Assert.Equal(new[] { false, true }, q.Opaque.Select(x => x.Key.Mirrored).Order());
    }

    [Fact]
    public void GpuMatricesAreTheWorldPoseMirroredThroughZ()
    {
        var r = Part(PrimitiveType.Cube, _red, new Vector3(3, 4, 5));
        r.Transform.EulerAngles = new Vector3(10, 70, 20);
        // The position, angles and scale all differ between axes, so swapped or transposed matrix
        // entries change the result.
        r.Transform.LocalScale = new Vector3(2, 1, 3);
        var gl = GlSpace.Model(r.Transform.LocalToWorldMatrix);
        // This point goes into the matrix unmirrored. The z flip comes after the world pose,
        // inside the matrix, so mesh vertices can stay in the engine's own space.
        var local = new Vector3(0.3f, -0.2f, 0.5f);
        var expected = GlSpace.Point(r.Transform.TransformPoint(local));
        // Column-vector layout: row i of the matrix dotted with (local, 1).
        var got = new Vector3(
            gl.M11 * local.X + gl.M12 * local.Y + gl.M13 * local.Z + gl.M14,
            gl.M21 * local.X + gl.M22 * local.Y + gl.M23 * local.Z + gl.M24,
            gl.M31 * local.X + gl.M32 * local.Y + gl.M33 * local.Z + gl.M34);
        Assert.True(Vector3.Distance(expected, got) < 1e-4f, $"{expected} vs {got}");
    }

    [Fact]
    public void RendererTracksRenderersAsTheyAreEnabledDisabledAndDestroyed()
    {
        // Added before any part exists, so the list has to fill as renderers become enabled.
        var renderer = _world.Runtime.AddSystem(new Renderer3D());
        var a = Part(PrimitiveType.Cube, _red, Vector3.Zero);
        var b = Part(PrimitiveType.Sphere, _blue, Vector3.One);
        Assert.Equal(2, renderer.Renderers.Count);

        b.GameObject.SetActive(false);
        // No frame has run since the object was hidden, so it must leave the list at once; the
        // destroyed one below is checked only after a frame.
        Assert.Equal(new[] { a }, renderer.Renderers);
        b.GameObject.SetActive(true);
        GameObject.Destroy(a.GameObject);
        _world.Frame();
        Assert.Equal(new[] { b }, renderer.Renderers);
    }

    [Fact]
    public void RendererAddedLateFindsWhatIsAlreadyThereAndDrawsNothingHeadless()
    {
        Part(PrimitiveType.Cube, _red, Vector3.Zero);
        // The cube was enabled before this system existed, so the renderer has to look for it when
        // it is added.
        var renderer = _world.Runtime.AddSystem(new Renderer3D());
        _world.Frame();
        Assert.Single(renderer.Renderers);
        Assert.False(_world.Runtime.HasGraphics);
    }

    [Fact]
    public void PartsOutsideTheCameraViewAreCulled()
    {
        var ahead = Part(PrimitiveType.Cube, _red, new Vector3(0, 0, 20));
        var behind = Part(PrimitiveType.Cube, _red, new Vector3(0, 0, -20));
        var farLeft = Part(PrimitiveType.Cube, _red, new Vector3(-200, 0, 20));
        // The right edge of the view is at x = 20.5 here: a centre just past it still shows part of the body.
        var edge = Part(PrimitiveType.Sphere, _red, new Vector3(20.9f, 0, 20));
        var pastEdge = Part(PrimitiveType.Sphere, _red, new Vector3(22f, 0, 20));
        var beyondFar = Part(PrimitiveType.Cube, _red, new Vector3(0, 0, 2000));
        // At depth 20 half the view is 20 * tan(30°) * 16/9 = 20.5 wide. The side plane is
        // slanted, so the sphere at x = 20.9 has its centre about 0.26 outside, less than its
        // radius of 0.5, while the one at 22 is about 1.03 outside.
        var frustum = new ViewFrustum(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 1000f);
        var q = new RenderQueue();
        q.Build(new[] { ahead, behind, farLeft, edge, pastEdge, beyondFar }, LayerMask.Everything, Vector3.Zero, frustum);
        // Only ahead and edge are left; the others are behind, too far to a side or past the far
        // distance of 1000.
        Assert.Equal(2, q.Instances);
        Assert.Equal(4, q.Culled);
    }
}
