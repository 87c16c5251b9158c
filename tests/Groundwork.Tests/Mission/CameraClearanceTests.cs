using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Tests.Mission;

/// <summary>The camera never starts a frame inside the site's geometry, on foot or driving.</summary>
public class CameraClearanceTests
{
    /// <summary>
    /// Where a camera on screen is inside something this frame, or null when all are clear: its point,
    /// and a small ball around it (a camera a hair above a roof sees into the cab).
    /// </summary>
    static string? Inside()
    {
        // Every camera drawing to the screen: the chase or walking view, and a level's closing shot.
        foreach (var cam in GameObject.FindObjectsOfType<Camera>())
            if (cam.TargetTexture == null && cam.IsActiveAndEnabled && Inside(cam.Transform.Position) is { } fault)
                return $"{cam.Name} {fault}";
        return null;
    }

    static string? Inside(Vector3 p)
    {
        // The walking driver may fill the view up close; only its own capsule is not site geometry.
        var hits = Physics.OverlapPoint(p).Concat(Physics.OverlapSphere(p, 0.13f))
            .Where(h => !h.GameObject.CompareTag(People.CharacterTag) && h.Transform.Root.Name != "Driver").Distinct().ToArray();
        if (hits.Length > 0) return $"inside {string.Join(", ", hits.Select(h => h.GameObject.Name + " of " + h.Transform.Root.Name))} at {p}";
        float ground = SiteTerrain.SurfaceHeightAt(p.X, p.Z);
        return p.Y < ground + 0.05f ? $"under the ground ({ground:0.00}) at {p}" : null;
    }

    static void AssertClear(List<string> faults, int frame)
    {
        if (Inside() is { } f && faults.Count < 5) faults.Add($"frame {frame}: {f}");
    }

    /// <summary>Walks toward each point in turn through the player's keys while the camera turns with E.</summary>
    static void WalkThrough(MissionWorld w, GameObject driver, IEnumerable<Vector3> points, List<string> faults, ref int frame)
    {
        var keys = new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D };
        w.Input.Hold(KeyCode.E);
        foreach (var target in points)
        {
            for (int i = 0; i < 50 * 12; i++, frame++)
            {
                var to = target - driver.Transform.Position; to.Y = 0;
                if (to.Length() < 0.8f) break;
                var cam = Camera.Main!.Transform;
                var f = cam.Forward; f.Y = 0; var r = cam.Right; r.Y = 0;
                float v = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(f)), h = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(r));
                foreach (var k in keys) w.Input.Release(k);
                if (v > 0.3f) w.Input.Hold(KeyCode.W);
                if (v < -0.3f) w.Input.Hold(KeyCode.S);
                if (h > 0.3f) w.Input.Hold(KeyCode.D);
                if (h < -0.3f) w.Input.Hold(KeyCode.A);
                w.Frames(1);
                AssertClear(faults, frame);
            }
        }
        foreach (var k in keys) w.Input.Release(k);
        w.Input.Release(KeyCode.E);
    }

    /// <summary>Points around a body at a walking distance from its bounds, close enough that the turning camera swings into it.</summary>
    static IEnumerable<Vector3> Around(Transform t, float halfWidth, float halfLength)
    {
        foreach (var (x, z) in new[] { (1f, 0f), (1f, 1f), (0f, 1f), (-1f, 1f), (-1f, 0f), (-1f, -1f), (0f, -1f), (1f, -1f), (1f, 0f) })
            yield return t.TransformPoint(new Vector3(x * (halfWidth + 1.2f), 0, z * (halfLength + 1.2f)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void WalkingRoundTheTruckAndTheHouseWithTheCameraTurningStaysOutside(int level)
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, level);
        w.SkipObjective(c);
        var driver = GameObject.FindWithTag(People.CharacterTag)!;
        var faults = new List<string>();
        int frame = 0;
        if (level == 2)
        {
            var truck = c.FindPlayer()!.Transform;
            WalkThrough(w, driver, Around(truck, 1.3f, 4.5f), faults, ref frame);
        }
        else
        {
            var house = c.CurrentLevel!.LevelItem!.Transform.Find("House")!;
            var steps = c.CurrentLevel.LevelItem.GetComponent<PumpJobSteps>()!;
            var route = steps.pickUpSpots.Take(2).Concat(steps.placeSpots).Select(s => s.Transform.Position).Concat(Around(house, 5f, 4f));
            WalkThrough(w, driver, route, faults, ref frame);
        }
        Assert.True(frame > 500, $"walked only {frame} frames");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The loader riding on the house trailer is solid: a camera swung toward it stops outside.</summary>
    [Fact]
    public void TheLoaderOnTheHouseTrailerStopsTheCamera()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 13);
        w.SkipObjective(c);
        w.Frames(2);
        var loader = c.Levels[13].LevelItem!.Transform.FindDeep(PartNames.Machinery)!;
        Assert.True(loader.GameObject.ActiveInHierarchy);
        var middle = loader.Position + new Vector3(0, 1.2f, 0);
        var from = middle + loader.Right * 8f;
        var placed = Groundwork.Engine.Vehicles.ChaseCamera.Unblocked(Camera.Main, from, middle - loader.Right * 8f, Array.Empty<Rigidbody>(), LayerMask.Everything, out _);
        Assert.True(Vector3.Distance(placed, from) < 7.5f, $"the camera went through the loader to {placed}");
        Assert.Null(Inside(placed));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(13)]
    [InlineData(14)]
    public void TheCameraStaysOutsideAllTheWayThroughTheBotsRun(int level)
    {
        using var w = new MissionWorld();
        GameplayOptions.Bot = true;
        try
        {
            LevelOutcome.Reset();
            var c = GameplaySceneTests.Load(w, level);
            var faults = new List<string>();
            int frame = 0;
            w.Runtime.RunUntil(() => { if (frame++ > 0) AssertClear(faults, frame); return LevelOutcome.Last != null; }, (int)(c.Levels[level].time / 60f * 50f) + 500, 0.02f);
            Assert.Equal(LevelEnd.Complete, LevelOutcome.Last?.End);
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally { GameplayOptions.Bot = false; }
    }
}
