using System.Numerics;
using P = Groundwork.Engine.Physics.Physics;

namespace Groundwork.Engine.Tests.Physics;

using Groundwork.Engine.Physics;
using Groundwork.Engine.Rendering;

public class QueryTests
{
    static GameObject Wall(float z, int layer, string name)
    {
        var w = new GameObject(name) { Layer = layer };
        w.Transform.Position = new Vector3(0, 1, z);
        w.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 2, 0.2f));
        return w;
    }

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
        inside.AddComponent<SphereCollider>(c => c.Radius = 2f);
        inside.Transform.Position = new Vector3(0, 1, 0);

        Assert.True(P.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var solid));
        Assert.Equal("Wall", solid.GameObject.Name);
        Assert.True(P.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, LayerMask.Everything, out var any, includeTriggers: true));
        Assert.Equal("Zone", any.GameObject.Name);
        var all = P.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, LayerMask.Everything, includeTriggers: true);
        Assert.Equal(new[] { "Zone", "Wall" }, all.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void OverlapSphereFindsNearbyCollidersOnce()
    {
        using var s = new PhysicsScene();
        Wall(1, 0, "Close");
        Wall(9, 0, "Away");
        var found = P.OverlapSphere(new Vector3(0, 1, 0), 1.5f);
        Assert.Equal(new[] { "Close" }, found.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void TerrainHeightFieldCarriesABallAtItsHeight()
    {
        using var s = new PhysicsScene();
        var terrain = new GameObject("Terrain");
        terrain.Transform.Position = new Vector3(-10, 0, -10);
        var heights = new float[21, 21];
        for (int x = 0; x < 21; x++) for (int z = 0; z < 21; z++) heights[x, z] = 2f;
        var tc = terrain.AddComponent<TerrainCollider>(t => { t.CellSize = 1f; t.Heights = heights; });
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0.3f, 5, 0.4f);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        ball.AddComponent<Rigidbody>();
        s.Seconds(3f);
        Assert.InRange(ball.Transform.Position.Y, 2.4f, 2.6f);
        Assert.Equal(2f, tc.SampleLocalHeight(3.3f, 7.9f), 4);
        Assert.True(P.Raycast(new Vector3(5.3f, 10, 5.6f), -Vector3.UnitY, out var h));
        Assert.Equal(2f, h.Point.Y, 2);
    }

    [Fact]
    public void MeshColliderUsesTheHullOfTheRenderedMesh()
    {
        using var s = new PhysicsScene();
        var rock = PrimitiveFactory.Create(PrimitiveType.Cube, "Rock");
        rock.Transform.LocalScale = new Vector3(4, 2, 4);
        rock.AddComponent<MeshCollider>();
        Assert.True(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var h));
        Assert.Equal(1f, h.Point.Y, 2);
    }
}
