/*
 * Steps the proving ground at a fixed 1/60 s per frame. One test plays the same key script twice,
 * each time in a fresh scene, and compares the final pose of every rigid body exactly. The other
 * builds the scene directly, lets it settle and checks that the trailer, driver, camera and light
 * are there.
 */
using System.Numerics;
using Groundwork.Engine.Tests.Physics;

using Groundwork.Scenes.Samples;

namespace Groundwork.Engine.Tests.Vehicles;

using Groundwork.Engine.Characters;
using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Physics;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.Vehicles;

public class ProvingGroundTests
{
    /// <summary>Loads the proving ground, drives it with a fixed script and returns every body's pose.</summary>
    static List<(string Name, Vector3 Position, Quaternion Rotation)> Run()
    {
        using var s = new PhysicsScene();
        s.Runtime.Scenes.Register("ProvingGround", ProvingGround.Build);
        Assert.True(s.Runtime.Scenes.LoadNow("ProvingGround"));
        // Each entry holds its keys for that many frames, 483 in all or about 8 s. E comes after
        // the driving entries, so the final W and Space act on the driver on foot.
        var script = new (int Frames, KeyCode[] Keys)[]
        {
            (30, Array.Empty<KeyCode>()),
            (120, new[] { KeyCode.W }),
            (60, new[] { KeyCode.W, KeyCode.D }),
            (40, new[] { KeyCode.Space }),
            (100, new[] { KeyCode.S }),
            (50, new[] { KeyCode.A, KeyCode.S }),
            (2, new[] { KeyCode.E }),
            (1, Array.Empty<KeyCode>()),
            (80, new[] { KeyCode.W, KeyCode.Space }),
        };
        foreach (var (frames, keys) in script)
        {
            // Held keys stay down until released; without this the D of the turn would carry on
            // into the braking entry.
            s.Input.ReleaseAll();
            foreach (var k in keys) s.Input.Hold(k);
            s.Runtime.RunFrames(frames, 1f / 60f);
        }
        // ToList reads the poses now, while the scene is alive; a lazy query would run only after
        // it is disposed.
        return GameObject.FindObjectsOfType<Rigidbody>()
            .Select(r => (r.GameObject.Name, r.Transform.Position, r.Transform.Rotation)).ToList();
    }

    [Fact]
    public void TwoRunsWithTheSameInputEndBitIdentical()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first.Count, second.Count);
        Assert.True(first.Count >= 9, "truck, trolley, driver and crates");
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].Name, second[i].Name);
            // Compared without a tolerance and by index, so a change in body order fails as well
            // as a drift in the last digit.
            Assert.True(first[i].Position.Equals(second[i].Position), $"{first[i].Name}: {first[i].Position} vs {second[i].Position}");
            Assert.True(first[i].Rotation.Equals(second[i].Rotation), $"{first[i].Name}: rotation differs");
        }
        // The script moved the truck (not a run that stood still).
        var truck = first.Single(b => b.Name == ProvingGround.TruckName);
        Assert.True(truck.Position.Length() > 5f);
        var driver = first.Single(b => b.Name == ProvingGround.DriverName);
        Assert.True(Vector3.Distance(driver.Position, new Vector3(4, 0, 2)) > 2f, "after E the keys walk the driver");
    }

    [Fact]
    public void TheSceneHasItsParts()
    {
        using var s = new PhysicsScene();
        using var log = new LogCapture();
        s.Runtime.Build(() => { ProvingGround.Build(s.Runtime.Scenes.ActiveScene); return 0; });
        // Half a second for the driver to come to rest, which the grounded check below relies on.
        s.Runtime.RunFrames(30, 1f / 60f);
        Assert.NotNull(GameObject.Find(ProvingGround.TrolleyName)?.GetComponent<Trailer>());
        Assert.NotNull(GameObject.Find(ProvingGround.DriverName)?.GetComponent<CharacterMotor>());
        Assert.NotNull(Camera.Main?.GetComponent<ChaseCamera>());
        Assert.NotNull(Light.Main);
        Assert.True(GameObject.Find(ProvingGround.DriverName)!.GetComponent<CharacterMotor>()!.IsGrounded);
        Assert.Empty(log.Errors);
    }
}
