/*
 * Checks linecasts, raycasts and overlap queries against walls, moving bodies, terrain and a mesh
 * collider. Several tests query before a single frame has run, so colliders must be visible to
 * queries as soon as they are made. Others move or edit a collider between casts and use the
 * world's ShapeRebuilds counter to tell a cheap move from a real rebuild. Expected distances
 * follow from where the faces of the shapes lie.
 */
using System.Numerics;
using P = Groundwork.Engine.Physics.Physics;

namespace Groundwork.Engine.Tests.Physics;

using Groundwork.Engine.Physics;
using Groundwork.Engine.Rendering;

public class QueryTests
{
    /// <summary>
    /// The wall is 0.2 m thick, so a ray along +Z from the origin side meets it 0.1 m before z.
    /// </summary>
    static GameObject Wall(float z, int layer, string name)
    {
        var w = new GameObject(name) { Layer = layer };
        w.Transform.Position = new Vector3(0, 1, z);
        w.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 2, 0.2f));
        return w;
    }

    /// <summary>
    /// The layer 10 mask looks past the near wall and finds the far one at 10 - 0.1 = 9.9. Bit 3
    /// matches neither wall, so no hit is expected.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, "Near", 4.9f)]
    [InlineData(1 << 10, "Far", 9.9f)]
    [InlineData(1 << 3, null, 0f)]
    public void LinecastRespectsTheLayerMask(int mask, string? expected, float distance)
    {
        using var s = new PhysicsScene();
        Wall(5, 0, "Near");
        Wall(10, 10, "Far");
        bool hit = P.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 20), out var h, mask);
        Assert.Equal(expected != null, hit);
        if (!hit) return;
        Assert.Equal(expected, h.GameObject.Name);
        Assert.Equal(distance, h.Distance, 2);
        // The normal points back along the ray, towards its start.
        Assert.Equal(-1f, h.Normal.Z, 2);
    }

    [Fact]
    public void RaycastSkipsTriggersUnlessAskedAndIgnoresTheOriginCollider()
    {
        using var s = new PhysicsScene();
        var zone = Wall(3, 0, "Zone");
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        Wall(6, 0, "Wall");
        var inside = new GameObject("Around");
        // The cast starts at this sphere's centre, so a query that counted the collider around its
        // origin would report "Around" first.
        inside.AddComponent<SphereCollider>(c => c.Radius = 2f);
        inside.Transform.Position = new Vector3(0, 1, 0);

        Assert.True(P.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var solid));
        Assert.Equal("Wall", solid.GameObject.Name);
        Assert.True(P.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, LayerMask.Everything, out var any, includeTriggers: true));
        Assert.Equal("Zone", any.GameObject.Name);
        var all = P.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, LayerMask.Everything, includeTriggers: true);
        // Hits come nearest first, and the surrounding sphere is missing from the list as well.
        Assert.Equal(new[] { "Zone", "Wall" }, all.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void OverlapSphereFindsNearbyCollidersOnce()
    {
        using var s = new PhysicsScene();
        Wall(1, 0, "Close");
        Wall(9, 0, "Away");
        // The near wall starts 0.9 m from the centre and the other 8.9 m away, so a radius of 1.5
        // m reaches only the first.
        var found = P.OverlapSphere(new Vector3(0, 1, 0), 1.5f);
        Assert.Equal(new[] { "Close" }, found.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void MovedCollidersAreFoundWhereTheyAreWithoutRebuildingAndAnEditRebuildsOnce()
    {
        using var s = new PhysicsScene();
        // The wall is static: its shapes rest in the tree, and a move must still carry them.
        var wall = Wall(5, 0, "Wall");
        var box = s.Box(new Vector3(0, 1, -5));
        box.GetComponent<Rigidbody>()!.UseGravity = false;
        s.Seconds(0.1f);
        var world = PhysicsWorld.Current!;
        // Taken after a few ticks, so building the shapes for the first time is not counted; later
        // checks compare with this number.
        int built = world.ShapeRebuilds;

        for (int i = 0; i < 20; i++) Assert.True(P.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _));
        s.Seconds(0.2f);
        Assert.Equal(built, world.ShapeRebuilds);

        wall.Transform.Position = new Vector3(0, 1, 8);
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, -5);
        s.Seconds(0.2f);
        Assert.True(P.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var atWall));
        // The wall's centre is at 8 and its face 0.1 m nearer, so the cast sees the new place.
        Assert.Equal(7.9f, atWall.Distance, 2);
        Assert.True(P.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, out var atBox));
        // The box covers about 1 m in 0.2 s, which brings its near face to roughly z = -5.5.
        Assert.InRange(atBox.Distance, 5.4f, 6.6f);
        Assert.Equal(built, world.ShapeRebuilds);

        // However many casts come before the next tick, an edit builds the body once.
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(4, 2, 2);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(P.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var h));
            Assert.Equal(7f, h.Distance, 2);
        }
        s.Seconds(0.1f);
        Assert.Equal(built + 1, world.ShapeRebuilds);
    }

    [Fact]
    public void TerrainHeightFieldCarriesABallAtItsHeight()
    {
        using var s = new PhysicsScene();
        var terrain = new GameObject("Terrain");
        terrain.Transform.Position = new Vector3(-10, 0, -10);
        var heights = new float[21, 21];
        for (int x = 0; x < 21; x++) for (int z = 0; z < 21; z++) heights[x, z] = 2f;
        // The collider holds the array that the test goes on to edit, which matters for the second
        // half.
        var tc = terrain.AddComponent<TerrainCollider>(t => { t.CellSize = 1f; t.Heights = heights; });
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0.3f, 5, 0.4f);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        ball.AddComponent<Rigidbody>();
        s.Seconds(3f);
        // The surface height of 2 plus the ball's radius of 0.5.
        Assert.InRange(ball.Transform.Position.Y, 2.4f, 2.6f);
        Assert.Equal(2f, tc.SampleLocalHeight(3.3f, 7.9f), 4);
        Assert.True(P.Raycast(new Vector3(5.3f, 10, 5.6f), -Vector3.UnitY, out var h));
        Assert.Equal(2f, h.Point.Y, 2);

        // Heights edited in place: the collider is built afresh, not from the mesh built before.
        for (int x = 0; x < 21; x++) for (int z = 0; z < 21; z++) heights[x, z] = 3f;
        // Writing array elements does not go through the Heights property, so the collider has to
        // be told.
        tc.MarkHeightsChanged();
        // The ball rested at 2.5 and would be buried in ground now 3 high, so it is lifted clear
        // first.
        ball.Transform.Position = new Vector3(0.3f, 6, 0.4f);
        s.Seconds(3f);
        Assert.InRange(ball.Transform.Position.Y, 3.4f, 3.6f);
        Assert.True(P.Raycast(new Vector3(5.3f, 10, 5.6f), -Vector3.UnitY, out h));
        Assert.Equal(3f, h.Point.Y, 2);
    }

    // Whole-cell points lie on the corners and edges two terrain triangles share; the cell
    // diagonal runs where x + z is whole.
    [Theory]
    [InlineData(0f, 5f, 5f)]
    [InlineData(0f, 2.5f, 2.5f)]
    [InlineData(0f, 3f, 4.5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.1f, 1f, 1f)]
    [InlineData(0.1f, 7.5f, 6f)]
    [InlineData(0.1f, 0.3f, 0.4f)]
    public void DownwardRaysHitTerrainOnItsGridLines(float slope, float x, float z)
    {
        using var s = new PhysicsScene();
        var heights = new float[11, 11];
        // Height depends on x alone. With slope 0.1, the point (7.5, 6) lies at 2 + 0.1 × 7.5 =
        // 2.75.
        for (int i = 0; i < 11; i++) for (int k = 0; k < 11; k++) heights[i, k] = 2f + slope * i;
        var tc = new GameObject("Terrain").AddComponent<TerrainCollider>(t => t.Heights = heights);
        s.Seconds(0.1f);
        Assert.True(P.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out var h));
        Assert.Equal(tc.SampleLocalHeight(x, z), h.Point.Y, 3);
        // The steeper slope of 0.1 gives a normal with Y of about 0.995, so the limit passes it
        // but not the normal of a wrong or tilted face.
        Assert.True(h.Normal.Y > 0.99f);
        // Back faces stay culled: from below the ground is not there.
        Assert.False(P.Raycast(new Vector3(x, -5, z), Vector3.UnitY, out _));
    }

    [Fact]
    public void MeshColliderUsesTheHullOfTheRenderedMesh()
    {
        using var s = new PhysicsScene();
        var rock = PrimitiveFactory.Create(PrimitiveType.Cube, "Rock");
        rock.Transform.LocalScale = new Vector3(4, 2, 4);
        // No size is given: the cube's mesh and the scale of 2 in height must put the top at y =
        // 1.
        rock.AddComponent<MeshCollider>();
        Assert.True(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var h));
        Assert.Equal(1f, h.Point.Y, 2);
    }
}
