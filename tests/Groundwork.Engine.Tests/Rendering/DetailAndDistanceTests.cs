/*
 * Checks how the renderer cuts its work by distance, scale and merging, and that the picture stays
 * right where it does. The queue tests place cubes, call RenderQueue.Build with a viewer position,
 * and read the batches in Opaque and the Instances and Culled counts. Others call static helpers
 * for clip distance, frame size, sky colours and mesh merging directly. Two tests set static
 * RenderSettings values first, because the code under test reads its limits from there.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Rendering;

using Groundwork.Engine.Physics;
using Groundwork.Engine.Rendering;

/// <summary>The quality knobs: levels of detail, draw distance, particle limit, the scaled world frame.</summary>
public sealed class DetailAndDistanceTests : IDisposable
{
    readonly TestWorld _world = new();
    readonly Material _red = new("Red", Color.Red), _blue = new("Blue", Color.Blue);
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Attaches to the parent first and then sets a world position. The cubes share the red
    /// material unless a test replaces it, so a material name in a batch tells which cube was
    /// drawn.
    /// </summary>
    MeshRenderer Cube(string name, Vector3 pos, Transform? parent = null)
    {
        var go = PrimitiveFactory.Create(PrimitiveType.Cube, name, _red);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.Position = pos;
        return go.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// Each level lasts up to its own distance times the detail scale. At scale 2 the near level
    /// reaches 120, so 61 still gives level 0. At scale 0.5 the last level ends at 100, so 120
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 0)]
    [InlineData(59f, 1f, 0)]
    [InlineData(61f, 1f, 1)]
    [InlineData(61f, 2f, 0)]    // a larger detail scale keeps the near level further out
    [InlineData(199f, 1f, 1)]
    [InlineData(201f, 1f, -1)]  // past the last level nothing draws
    [InlineData(120f, 0.5f, -1)]
    public void LevelsChooseByDistanceTimesTheDetailScale(float distance, float scale, int level)
    {
        var g = new GameObject("Tree").AddComponent<LodGroup>();
        g.SetLevels(new LodLevel(60f, Cube("near", Vector3.Zero, g.Transform)), new LodLevel(200f, Cube("far", Vector3.Zero, g.Transform)));
        Assert.Equal(level, g.LevelAt(distance, scale));
    }

    [Fact]
    public void TheQueueDrawsOnlyTheChosenLevelAndCullsPastTheLast()
    {
        var g = new GameObject("Tree").AddComponent<LodGroup>();
        var near = Cube("near", Vector3.Zero, g.Transform);
        var far = Cube("far", Vector3.Zero, g.Transform);
        far.Material = _blue;
        g.SetLevels(new LodLevel(60f, near), new LodLevel(200f, far));
        var loose = Cube("loose", new Vector3(0, 0, 2));
        var all = new[] { near, far, loose };
        var q = new RenderQueue();
        Material[] Drawn() => q.Opaque.Select(b => b.Key.Material).ToArray();

        // From 20 away the group shows its near cube. With the loose cube, which belongs to no
        // group, that makes two instances, both red.
        q.Build(all, LayerMask.Everything, new Vector3(0, 0, -20));
        Assert.Equal(new[] { _red }, Drawn().Distinct());
        Assert.Equal(2, q.Instances);

        q.Build(all, LayerMask.Everything, new Vector3(0, 0, -100));
        // Sorted by name because the queue's own order depends on distance, which is not the point
        // here.
        Assert.Equal(new[] { _blue, _red }, Drawn().OrderBy(m => m.Name));

        // Doubling the scale moves the near limit to 120, so at 100 the near cube is drawn again
        // in place of the blue one.
        q.Build(all, LayerMask.Everything, new Vector3(0, 0, -100), detailScale: 2f);
        Assert.Equal(2, q.Instances);
        Assert.DoesNotContain(_blue, Drawn());

        // Both levels' renderers count as culled past the last.
        q.Build(all, LayerMask.Everything, new Vector3(0, 0, -300));
        Assert.Equal((1, 2), (q.Instances, q.Culled));
    }

    [Fact]
    public void CamerasClipAtTheDrawDistanceAndTheFogClosesBeforeIt()
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.FarClip = 520f;
        RenderSettings.FogStart = 120f; RenderSettings.FogEnd = 520f;
        RenderSettings.DrawDistance = 300f;
        float far = Renderer3D.FarClip(cam);
        Assert.Equal(300f, far);
        // The fog end is pulled in to the clip distance, and the start has to come in with it.
        // Keeping the proportion of 120 to 520 gives about 69, inside the range checked below.
        var (start, end) = Renderer3D.FogRange(far);
        Assert.Equal(300f, end, 3);
        Assert.InRange(start, 60f, 80f);

        var nearBox = Cube("near", new Vector3(0, 0, 250));
        var farBox = Cube("far", new Vector3(0, 0, 400));
        var q = new RenderQueue();
        q.Build(new[] { nearBox, farBox }, LayerMask.Everything, Vector3.Zero, ViewFrustum.Of(cam, 16f / 9f, far));
        Assert.Equal((1, 1), (q.Instances, q.Culled));

        // A draw distance beyond the camera's own far clip changes nothing: the smaller of the two
        // wins, and the fog keeps its set range.
        RenderSettings.DrawDistance = 1000f;
        Assert.Equal(520f, Renderer3D.FarClip(cam));
        Assert.Equal((120f, 520f), Renderer3D.FogRange(520f));
    }

    [Fact]
    public void TheParticleLimitCapsEverySystem()
    {
        RenderSettings.ParticleLimit = 30;
        // Fast emission and a long lifetime leave the cap as the only thing that holds the count.
        // This system stops at the shared limit of 30 instead of its own 500, while the smaller
        // one keeps its lower maximum of 10.
        var ps = new GameObject("Dust").AddComponent<ParticleSystem>(p => { p.EmissionRate = 1000f; p.Lifetime = 100f; p.MaxParticles = 500; });
        var small = new GameObject("Puff").AddComponent<ParticleSystem>(p => { p.EmissionRate = 1000f; p.Lifetime = 100f; p.MaxParticles = 10; });
        _world.Runtime.RunFrames(30);
        Assert.Equal((30, 10), (ps.ParticleCount, small.ParticleCount));
    }

    /// <summary>
    /// The scale is held between 0.25 and 1 before it is applied: 0.05 becomes 0.25 and gives 320
    /// by 180, and 3 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1280, 720, 0.75f, 960, 540)]
    [InlineData(1280, 720, 0.05f, 320, 180)]   // held at the lowest scale
    [InlineData(1280, 720, 3f, 1280, 720)]     // never above the window
    public void TheWorldFrameIsTheWindowTimesTheResolutionScale(int w, int h, float scale, int fw, int fh) =>
        Assert.Equal((fw, fh), Renderer3D.ScaledFrameSize(w, h, scale));

    /// <summary>
    /// The answer is true only when the scale is below 1 and a camera draws to the screen without
    /// blur. The mirror draws into its own texture and never makes it true by itself.
    /// </summary>
    [Fact]
    public void OnlyScreenCamerasWithoutBlurDrawIntoTheScaledFrame()
    {
        var screen = new GameObject("Main").AddComponent<Camera>();
        var mirror = new GameObject("Mirror").AddComponent<Camera>(c => c.TargetTexture = new RenderTexture(64, 36));
        Assert.True(Renderer3D.DrawsScaled(new[] { mirror, screen }, 0.5f));
        Assert.False(Renderer3D.DrawsScaled(new[] { mirror, screen }, 1f));
        Assert.False(Renderer3D.DrawsScaled(new[] { mirror }, 0.5f));
        screen.GameObject.AddComponent<CameraBlur>();
        Assert.False(Renderer3D.DrawsScaled(new[] { mirror, screen }, 0.5f));
    }

    /// <summary>
    /// Folding moves the colours of plain opaque materials into the vertices so that they share one
    /// sub-mesh. The shared material is white so it does not tint them, and glass keeps its own
    /// sub-mesh because it is transparent.
    /// </summary>
    [Fact]
    public void FoldedColoursKeepTrianglesAndGiveOneSubMeshForPlainMaterials()
    {
        var glass = new Material("Glass", new Color(1, 1, 1, 0.4f)) { Transparent = true };
        var b = new ModelBuilder();
        b.Add(Mesh.Primitive(PrimitiveType.Cube), Vector3.Zero, Vector3.One, _red);
        b.Add(Mesh.Primitive(PrimitiveType.Cube), Vector3.One, Vector3.One, _blue);
        b.Add(Mesh.Primitive(PrimitiveType.Cube), -Vector3.One, Vector3.One, glass);
        var (mesh, mats) = b.Bake("Three");
        var (folded, foldedMats) = MeshMerger.FoldColours(mesh, mats);
        Assert.Equal(mesh.TriangleCount, folded.TriangleCount);
        Assert.Equal(2, folded.SubMeshes.Count);
        Assert.Same(glass, foldedMats[1]);
        Assert.Equal(Color.White, foldedMats[0].Color);
        // Follows the triangle indices of the first sub-mesh to their vertex colours, which shows
        // that the triangles still point at the right colours and not just that the colours exist.
        var colours = folded.SubMeshes[0].Select(i => folded.Colors![i]).Distinct().ToList();
        Assert.Equal(new[] { Color.Red, Color.Blue }, colours);
    }

    /// <summary>
    /// Both parts are single cubes, so dropping one leaves half the triangles. The pole is thin but
    /// 8 long and stays, while each side of the lamp is below the 0.6 limit.
    /// </summary>
    [Fact]
    public void TheSimplifiedModelLeavesOutSmallPartsButKeepsLongThinOnes()
    {
        var (mesh, _) = ModelCache.Get("Test.Pole", b =>
        {
            b.Add(Mesh.Primitive(PrimitiveType.Cube), Vector3.Zero, new Vector3(0.1f, 8f, 0.1f), _red);                          // the pole
            b.Add(Mesh.Primitive(PrimitiveType.Cube), Vector3.One, new Vector3(0.2f, 0.3f, 0.2f), _blue, new Vector3(0, 45, 30)); // a lamp, turned
        });
        var far = ModelCache.Simplified(mesh, 0.6f)!.Value;
        Assert.Equal(mesh.TriangleCount / 2, far.Mesh.TriangleCount);
        Assert.Equal(new[] { _red }, far.Materials);
        // Simplified can return null, as it does for this plain primitive, so callers must be
        // ready to go on with the full mesh.
        Assert.Null(ModelCache.Simplified(Mesh.Primitive(PrimitiveType.Cube), 0.6f));
    }

    [Fact]
    public void TheBakedSkyHoldsTheGradientAndCloudsWhereTheCubeMapLooks()
    {
        Color top = Color.Hex("#8EC9F0"), horizon = Color.Hex("#DCEFFB");
        var bytes = SkyCube.Bake(top, horizon, 16);
        // Texels are packed by face, then row, then column, with four bytes each. Face 2, column
        // 8, row 8 starts at ((2 * 16 + 8) * 16 + 8) * 4 = 2592.
        Color At(int face, int i, int j) { int k = ((face * 16 + j) * 16 + i) * 4; return new Color(bytes[k] / 255f, bytes[k + 1] / 255f, bytes[k + 2] / 255f); }
        // Straight up is the top colour, straight down a darker horizon.
        Assert.Equal(top.ToHex(), At(2, 8, 8).ToHex());
        Assert.Equal(new Color(horizon.R * 0.85f, horizon.G * 0.85f, horizon.B * 0.85f).ToHex(), At(3, 8, 8).ToHex());
        // Pins the face order that the lookups rely on: face 2 looks up along +y and face 4
        // forward along +z.
        Assert.Equal((1f, 1f), (SkyCube.Direction(2, 8, 8, 16).Y, SkyCube.Direction(4, 8, 8, 16).Z));
        // Every texel is the sky function along its own direction, clouds included.
        for (int face = 0; face < 6; face++)
            for (int j = 0; j < 16; j += 5)
            {
                // Samples column 3 in rows 0, 5, 10 and 15 of each face. Comparing hex text rounds
                // both sides to eight bits a channel, the precision of the baked bytes.
                var c = SkyCube.Colour(SkyCube.Direction(face, 3, j, 16), new(top.R, top.G, top.B), new(horizon.R, horizon.G, horizon.B));
                Assert.Equal(new Color(c.X, c.Y, c.Z).ToHex(), At(face, 3, j).ToHex());
            }
    }

    /// <summary>
    /// Drawing near things first lets the depth test reject hidden pixels behind them. The cubes go
    /// in as far, near, inside, so the expected order cannot come from the input. One of them
    /// encloses the viewer and must still sort first.
    /// </summary>
    [Fact]
    public void OpaqueBatchesDrawNearestFirst()
    {
        var far = Cube("far", new Vector3(0, 0, 60));
        far.Material = _blue;
        var inside = Cube("inside", new Vector3(0, 0, 0.2f));
        var near = Cube("near", new Vector3(0, 0, 8));
        near.Material = new Material("Green", Color.Green);
        var q = new RenderQueue();
        q.Build(new[] { far, near, inside }, LayerMask.Everything, Vector3.Zero);
        Assert.Equal(new[] { "Red", "Green", "Blue" }, q.Opaque.Select(b => b.Key.Material.Name));
    }

    /// <summary>
    /// The draw layer outranks distance: the cube 12 away comes before scenery at 3 and ground at
    /// 0.5. Large surfaces are mostly covered by what stands on them, so drawing them last saves
    /// pixels.
    /// </summary>
    [Fact]
    public void GroundAndSceneryDrawAfterWhatStandsOnThemHoweverNearTheyAre()
    {
        var ground = Cube("ground", new Vector3(0, -0.5f, 0));
        ground.Material = new Material("Ground", Color.Green);
        ground.DrawLayer = MeshRenderer.GroundLayer;
        var yard = Cube("yard", new Vector3(0, 0, 3));
        yard.Material = _blue;
        yard.DrawLayer = MeshRenderer.SceneryLayer;
        var truck = Cube("truck", new Vector3(0, 0, 12));
        var q = new RenderQueue();
        q.Build(new[] { ground, yard, truck }, LayerMask.Everything, Vector3.Zero);
        Assert.Equal(new[] { "Red", "Blue", "Ground" }, q.Opaque.Select(b => b.Key.Material.Name));
    }

    /// <summary>
    /// Rows run from -1 at the bottom of the screen to 1 at the top. Looking straight down the
    /// result must be 1, as no row needs the sky, and straight up it must be -1, as all rows do.
    /// </summary>
    [Theory]
    // Pitch in degrees (down positive): level, looking down a little, straight down, straight up.
    [InlineData(0f, -1f, 0f)]
    [InlineData(20f, -1f, 0.2f)]
    [InlineData(90f, 1f, 1f)]
    [InlineData(-90f, -1f, -1f)]
    public void TheSkyQuadCoversEveryRowWhereTheSkyStillChanges(float pitch, float lowest, float highest)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot); var up = Vector3.Transform(Vector3.UnitY, rot);
        var right = Vector3.Cross(up, fwd);
        // Half of a 60 degree vertical view, widened by the 16:9 shape. Scaling right and up by
        // these gives the direction through a screen point.
        float tanY = MathF.Tan(30f * MathF.PI / 180f), tanX = tanY * 16f / 9f;
        float bottom = SkyCube.LowestVaryingRow(fwd, right, up, tanX, tanY);
        Assert.InRange(bottom, lowest, highest);
        // Every pixel under the quad is the plain colour the renderer clears to.
        Color top = Color.Hex("#8EC9F0"), horizon = Color.Hex("#DCEFFB");
        var plain = SkyCube.Below(top, horizon);
        for (float y = -1f; y < bottom; y += 0.01f)
            for (float x = -1f; x <= 1f; x += 0.05f)
            {
                var c = SkyCube.Colour(fwd + right * (x * tanX) + up * (y * tanY), new(top.R, top.G, top.B), new(horizon.R, horizon.G, horizon.B));
                // Compares rounded bytes because the clear colour is given in bytes, so a
                // difference too small to change a byte does not count.
                Assert.Equal(plain, ((byte)MathF.Round(c.X * 255f), (byte)MathF.Round(c.Y * 255f), (byte)MathF.Round(c.Z * 255f)));
            }
    }

    [Fact]
    public void APartBakedTwiceInTheSamePlaceAndColourIsBakedOnce()
    {
        var cube = Mesh.Primitive(PrimitiveType.Cube);
        var b = new ModelBuilder();
        // Two fence runs meeting share their end post; a post beside it, or one of another colour, stays.
        b.Add(cube, Vector3.Zero, new Vector3(0.14f, 1.2f, 0.14f), _red);
        // An offset of 0.00001 counts as the same place and the post is dropped, while the 0.01
        // offset in the next call is a post of its own. Four calls therefore bake three cubes.
        b.Add(cube, new Vector3(0, 0.00001f, 0), new Vector3(0.14f, 1.2f, 0.14f), _red);
        b.Add(cube, new Vector3(0, 0, 0.01f), new Vector3(0.14f, 1.2f, 0.14f), _red);
        b.Add(cube, Vector3.Zero, new Vector3(0.14f, 1.2f, 0.14f), _blue);
        var (mesh, materials) = b.Bake("Posts");
        Assert.Equal(3 * cube.TriangleCount, mesh.TriangleCount);
        Assert.Equal(new[] { _red, _blue }, materials);
    }

    [Fact]
    public void RailsLaidEndToEndBakeAsOneLongBoxAndAGapOrAnotherColourKeepsThemApart()
    {
        var cube = Mesh.Primitive(PrimitiveType.Cube);
        var b = new ModelBuilder();
        // Three 4.1 m rails every 4 m along x, then one past a gate gap; a run turned to z; one rail in blue.
        foreach (float x in new[] { 0f, 4f, 8f, 20f }) b.Add(cube, new Vector3(x, 0.95f, 0), new Vector3(4.1f, 0.12f, 0.06f), _red);
        // Turned 90 degrees about y, the long side of these rails lies along z, so they have to
        // join along that axis. Together they reach from z = -2.05 to 6.05.
        foreach (float z in new[] { 0f, 4f }) b.Add(cube, new Vector3(30, 0.95f, z), new Vector3(4.1f, 0.12f, 0.06f), _red, new Vector3(0, 90, 0));
        b.Add(cube, new Vector3(4, 0.45f, 0), new Vector3(4.1f, 0.12f, 0.06f), _blue);
        var joined = MeshMerger.JoinRuns(b.Parts);
        // Four boxes remain: the first three red rails as one, the rail past the gap, the turned
        // pair as one, and the blue rail.
        Assert.Equal(4, joined.Count);
        var (mesh, materials) = b.Bake("Fence");
        Assert.Equal(4 * cube.TriangleCount, mesh.TriangleCount);
        Assert.Equal(new[] { _red, _blue }, materials);
        // The same surface: the long box spans exactly what the three did.
        var first = joined[0].Placement;
        Assert.True(Matrix4x4.Decompose(first, out var scale, out _, out var at));
        // Neighbouring rails overlap by 0.1, so the run goes from -2.05 to 10.05. That is 12.1
        // long with its centre at 4, not three times 4.1.
        Assert.Equal(12.1f, scale.X, 3);
        Assert.Equal(4f, at.X, 3);
        var (min, max) = mesh.Bounds;
        // The low corner takes x from the first rail, y from the blue rail (0.45 - 0.06) and z
        // from the turned run. The high corner takes x from half the turned rails' thickness (30 +
        // 0.03).
        Assert.Equal(new Vector3(-2.05f, 0.39f, -2.05f), min, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(30.03f, 1.01f, 6.05f), max, new Vector3Comparer(1e-3f));
    }

    /// <summary>
    /// A single box for the whole edge would be 100.1 long and would be drawn whenever any bit of
    /// it was in view. Splitting it into three lets the queue drop the pieces that are out of
    /// sight.
    /// </summary>
    [Fact]
    public void AJoinedRunStopsAtItsLongestSoItCanStillBeCulled()
    {
        var cube = Mesh.Primitive(PrimitiveType.Cube);
        // 25 rails along a 100 m road edge.
        var parts = Enumerable.Range(0, 25).Select(i => new MeshPart(cube, MeshPart.Place(new Vector3(i * 4f, 0.95f, 0), new Vector3(4.1f, 0.12f, 0.06f)), _red)).ToList();
        var joined = MeshMerger.JoinRuns(parts);
        Assert.Equal(3, joined.Count);
        // The -1 stands for a placement that cannot be decomposed. It lies outside the range, so
        // such a part fails the check instead of slipping past.
        Assert.All(joined, p => Assert.InRange(Matrix4x4.Decompose(p.Placement, out var s, out _, out _) ? s.X : -1f, 4f, MeshMerger.MaxRunLength));
    }

    /// <summary>
    /// Treats two points as equal when they lie within the tolerance of each other. The hash is
    /// constant because points that count as equal must hash alike, and closeness gives no other
    /// way to promise that.
    /// </summary>
    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
