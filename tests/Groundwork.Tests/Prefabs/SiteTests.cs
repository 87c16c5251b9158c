/*
 * Checks the site's layout numbers, its terrain heights and the scene built from them. The first
 * tests query SiteLayout and SiteTerrain directly and need no runtime. The others build the whole
 * site in a fixture, then inspect its tags and level-of-detail groups or drive a truck along its
 * roads. The ground is expected at height 0 wherever levels start and lead.
 */
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Tests.Prefabs;

/// <summary>The site is flat where vehicles start and check points stand, and it builds.</summary>
public class SiteTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(0, 15).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelStartAndRouteLieOnFlatGroundInsideTheSite(int level)
    {
        var (start, _) = SiteLayout.LevelStart(level);
        var route = SiteLayout.Route(level);
        Assert.NotEmpty(route);
        // The start is checked together with the route points, since a vehicle spawned on a slope
        // would roll or tip.
        foreach (var p in route.Prepend(start))
        {
            Assert.Equal(0f, SiteTerrain.SurfaceHeightAt(p.X, p.Z), 2);
            // Keeps every point at least 20 m inside the site's edge on both axes.
            Assert.InRange(MathF.Abs(p.X), 0, SiteLayout.SiteHalfSize - 20);
            Assert.InRange(MathF.Abs(p.Z), 0, SiteLayout.SiteHalfSize - 20);
        }
    }

    [Fact]
    public void GroundRollsAwayFromRoadsAndDipsAtTheRiver()
    {
        // Together with the lower limit below, this puts the river bed here between -3 and -1.5.
        Assert.True(SiteTerrain.HeightAt(SiteTerrain.RiverX(60), 60) < -1.5f);
        var heights = SiteTerrain.Heights();
        float min = float.MaxValue, max = float.MinValue;
        foreach (var h in heights) { min = MathF.Min(min, h); max = MathF.Max(max, h); }
        Assert.True(max > 5f, "no hills at the rim");
        Assert.True(min > -3f, "holes in the ground");
    }

    [Fact]
    public void SiteBuildsWithGroundTaggedForCargoHits()
    {
        using var fx = new PrefabFixture();
        var site = fx.Build(() => Site.Build());
        Assert.Equal("ground", site.Transform.Find("Terrain")!.GameObject.Tag);
        Assert.Equal("ground", site.Transform.Find("Roads")!.GameObject.Tag);
        Assert.True(site.Transform.Find("Terrain")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount > 1000);
    }

    [Fact]
    public void SiteWideSceneryDrawsAsTilesThatKeepEveryTriangleNearAndFewerFar()
    {
        using var fx = new PrefabFixture();
        var site = fx.Build(() => Site.Build());
        var terrain = site.Transform.Find("Terrain")!.GameObject;
        var whole = terrain.GetComponent<MeshRenderer>()!;
        var groups = terrain.GetComponentsInChildren<LodGroup>();
        // The undivided terrain mesh is kept but not drawn; its tiles are drawn instead, and it
        // serves here as the reference for the triangle count.
        Assert.False(whole.Enabled);
        Assert.True(groups.Length >= 16, $"{groups.Length} tiles");
        // Level 0 is the near version and the last level the farthest one.
        int near = groups.Sum(g => g.Levels[0].Renderers.Sum(r => r.Mesh!.TriangleCount));
        int far = groups.Sum(g => g.Levels[^1].Renderers.Sum(r => r.Mesh!.TriangleCount));
        // Equality shows that cutting into tiles neither loses nor repeats a triangle.
        Assert.Equal(whole.Mesh!.TriangleCount, near);
        Assert.InRange(far, 1, near / 4);
        // Plain colours fold into one sub-mesh: a ground tile is one draw call.
        Assert.All(groups, g => Assert.Single(g.Levels[0].Renderers[0].Mesh!.SubMeshes));
        var scenery = site.GetComponentsInChildren<LodGroup>().Except(groups).ToList();
        Assert.True(scenery.Sum(g => g.Levels[^1].Renderers.Sum(r => r.Mesh!.TriangleCount)) < scenery.Sum(g => g.Levels[0].Renderers.Sum(r => r.Mesh!.TriangleCount)), "the far scenery keeps its thin parts");
        // Only enabled renderers are measured, which leaves out the undivided terrain. The larger
        // of the X and Z extents must stay below two and a half tiles.
        foreach (var r in site.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled))
        {
            var (min, max) = r.Mesh!.Bounds;
            Assert.True(MathF.Max(max.X - min.X, max.Z - min.Z) < SiteTiles.TileSize * 2.5f, $"{r.GameObject.Name} spans {max - min}");
        }
    }

    [Theory]
    [InlineData(-100f, 270f, -150f)]   // west over the river bridge into town
    [InlineData(100f, 90f, 150f)]      // east along the main road
    public void TruckDrivesTheSiteRoadsOnTheAsphalt(float startX, float heading, float passX)
    {
        using var fx = new PrefabFixture();
        fx.Build(() => Site.Build());
        // Each direction has its own lane: Z = -2.2 when heading 90, towards +X, and Z = 2.2 when
        // heading the other way.
        var lane = heading == 90f ? -2.2f : 2.2f;
        var truck = fx.Build(() =>
        {
            var t = Vehicles.Truck();
            t.Transform.Position = new System.Numerics.Vector3(startX, 0.15f, lane);
            t.Transform.EulerAngles = new System.Numerics.Vector3(0, heading, 0);
            return t;
        });
        var vc = truck.GetComponent<VehicleController>()!;
        vc.UseInput = false;
        vc.Throttle = 1f;
        // The finish test flips with the heading: eastbound runs from X = 100 to beyond 150,
        // westbound from -100 to below -150.
        Assert.True(fx.Runtime.RunUntil(() => heading == 90f ? truck.Transform.Position.X > passX : truck.Transform.Position.X < passX, 2400), $"stuck at {truck.Transform.Position}");
        Assert.InRange(truck.Transform.Position.Y, -0.1f, 0.3f);
        // Allows 2.5 m to either side of the lane, so eastbound Z must end between -4.7 and 0.3.
        Assert.InRange(truck.Transform.Position.Z, lane - 2.5f, lane + 2.5f);
    }
}
