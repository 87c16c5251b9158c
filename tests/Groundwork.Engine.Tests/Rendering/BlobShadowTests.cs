/*
 * Checks where BlobShadows places its ground shadows and which renderers get none. Each test makes
 * cubes with Part, passes them to Build with a layer mask, an optional ground-height function and
 * the direction of the sunlight, and reads the resulting batch through Centre. Without a ground
 * function the ground lies at height 0. The TestWorld field has to exist before game objects are
 * made and is disposed after each test.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Rendering;

using Groundwork.Engine.Physics;
using Groundwork.Engine.Rendering;

public sealed class BlobShadowTests : IDisposable
{
    readonly TestWorld _world = new();
    readonly Material _paint = new("Paint", Color.Red);
    static readonly Vector3 SunStraightDown = -Vector3.UnitY;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Sets the position after parenting and as a world position, so the coordinates in the tests
    /// hold for children too.
    /// </summary>
    MeshRenderer Part(string name, Vector3 pos, Vector3 scale, Transform? parent = null)
    {
        var go = PrimitiveFactory.Create(PrimitiveType.Cube, name, _paint, parent);
        go.Transform.Position = pos;
        go.Transform.LocalScale = scale;
        return go.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// The batch keeps the translation in the fourth column with z negated. Engine point (5, 0.025,
    /// 5) is stored as M14 = 5, M24 = 0.025 and M34 = -5, and this turns it back.
    /// </summary>
    static Vector3 Centre(DrawBatch b, int i) => new(b.Matrices[i].M14, b.Matrices[i].M24, -b.Matrices[i].M34);

    [Fact]
    public void PartsOfOneObjectCastOneShadowAndSeparateObjectsTheirOwn()
    {
        var truck = new GameObject("Truck");
        truck.Transform.Position = new Vector3(5, 0, 5);
        var parts = new List<MeshRenderer>();
        // The unit cubes sit at z = 4 to 6 and so cover 3.5 to 6.5, which puts the middle of the
        // shared shadow at z = 5.
        for (int i = 0; i < 6; i++) parts.Add(Part($"Part {i}", new Vector3(5, 0.5f + i * 0.3f, 4 + i * 0.4f), Vector3.One, truck.Transform));
        parts.Add(Part("Crate", new Vector3(-4, 0.5f, 0), Vector3.One));
        var shadows = new BlobShadows(new BoundsCache()).Build(parts, LayerMask.Everything, null, SunStraightDown);

        Assert.Equal(2, shadows.Count);
        // Searches both shadows because the order within the batch is not part of the rule.
        Assert.Contains(Enumerable.Range(0, 2), i => Vector3.Distance(Centre(shadows, i), new Vector3(5, 0.025f, 5f)) < 0.01f);
    }

    [Fact]
    public void FlatGroundPiecesFlaggedPartsAndThingsHighUpCastNothing()
    {
        var road = Part("Road", new Vector3(0, 0, 0), new Vector3(4, 0.01f, 20));
        var noShadow = Part("Glass", new Vector3(3, 1, 0), Vector3.One);
        noShadow.CastShadows = false;
        var balloon = Part("Balloon", new Vector3(-3, 60, 0), Vector3.One);
        var shadows = new BlobShadows(new BoundsCache()).Build(new[] { road, noShadow, balloon }, LayerMask.Everything, null, SunStraightDown);
        Assert.Equal(0, shadows.Count);
    }

    [Fact]
    public void GroundHeightHookPlacesShadowsAndNoGroundMeansNoShadow()
    {
        var onHill = Part("On the hill", new Vector3(10, 3.5f, 0), Vector3.One);
        var overPit = Part("Over the pit", new Vector3(-10, 0.5f, 0), Vector3.One);
        // Ground is 3 high for positive x and absent elsewhere. The shadow floats 0.025 above it,
        // which gives 3.025.
        float? Ground(Vector3 p) => p.X > 0 ? 3f : null;
        var shadows = new BlobShadows(new BoundsCache()).Build(new[] { onHill, overPit }, LayerMask.Everything, Ground, SunStraightDown);
        Assert.Equal(1, shadows.Count);
        Assert.Equal(3.025f, Centre(shadows, 0).Y, 3);
    }

    [Fact]
    public void ASlantingSunSlidesTheShadowAwayFromIt()
    {
        var post = Part("Post", new Vector3(0, 2, 0), new Vector3(0.5f, 4, 0.5f));
        // This light travels down and toward +x. A ray through the post's centre at height 2 meets
        // the ground at x = 2, so asking for more than 0.5 leaves room for how far the shadow is
        // slid.
        var sun = Vector3.Normalize(new Vector3(1, -1, 0));
        var shadows = new BlobShadows(new BoundsCache()).Build(new[] { post }, LayerMask.Everything, null, sun);
        Assert.True(Centre(shadows, 0).X > 0.5f);
    }

    [Fact]
    public void ShadowsBeyondTheShadowDistanceOrOutOfViewAreSkipped()
    {
        var near = Part("Near", new Vector3(0, 0.5f, 10), Vector3.One);
        var far = Part("Far", new Vector3(0, 0.5f, 90), Vector3.One);
        var behind = Part("Behind", new Vector3(0, 0.5f, -10), Vector3.One);
        var camPos = new Vector3(0, 2, 0);
        // The far clip of 1000 keeps the cube at z = 90 in view, so only the shadow distance of 70
        // can drop it. The cube at z = -10 is near enough, so only the view can drop that one.
        var view = new ViewFrustum(camPos, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 1000f);
        var shadows = new BlobShadows(new BoundsCache()).Build(new[] { near, far, behind }, LayerMask.Everything, null, SunStraightDown, view, camPos, 70f);
        Assert.Equal(1, shadows.Count);
        Assert.Equal(10f, Centre(shadows, 0).Z, 2);
    }
}
