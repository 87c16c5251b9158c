/*
 * Loads the showroom, runs it for 180 frames and measures the lowest point of each exhibit from
 * its mesh vertices. The names come from the showroom's own rows, so an exhibit added there is
 * checked here too.
 */
using System.Numerics;
using Groundwork.Scenes;
using Groundwork.Scenes.Prefabs;

using Groundwork.Scenes.Samples;

namespace Groundwork.Tests.Prefabs;

/// <summary>The showroom builds headless with every exhibit standing on the floor, parked.</summary>
public class ShowroomTests
{
    [Fact]
    public void EveryExhibitStandsOnTheFloorWithoutErrors()
    {
        using var fx = new PrefabFixture();
        using var log = new LogCapture();
        fx.Runtime.Scenes.Register("Showroom", Showroom.Build);
        Assert.True(fx.Runtime.Scenes.LoadNow("Showroom"));
        fx.Runtime.RunFrames(180);

        var names = Showroom.Rows.SelectMany(r => r).Select(e => e.Name).ToArray();
        var roots = fx.Runtime.Scenes.ActiveScene.RootObjects;
        foreach (var name in names)
        {
            var go = roots.FirstOrDefault(r => r.Name == name);
            Assert.True(go != null, $"no exhibit {name}");
            // Starts at the largest float, so an exhibit without mesh vertices keeps that value
            // and fails the range check instead of passing unmeasured.
            float bottom = float.MaxValue;
            foreach (var r in go!.GetComponentsInChildren<MeshRenderer>())
            {
                if (r.Mesh == null || r.Mesh.Vertices.Length == 0) continue;
                var m = r.Transform.LocalToWorldMatrix;
                // Each vertex is taken to world space, so a tilted or scaled part gives its true
                // lowest point, which the corners of a bounding box would not.
                foreach (var v in r.Mesh.Vertices) bottom = MathF.Min(bottom, Vector3.Transform(v, m).Y);
            }
            // Resting on the floor: neither sunk into it nor hovering above it (way arrows hover on purpose).
            if (name == "WayPointArrow") continue;
            Assert.True(bottom is > -0.15f and < 0.25f, $"{name} bottom at {bottom:0.00} m");
        }
        foreach (var vc in GameObject.FindObjectsOfType<VehicleController>()) Assert.True(vc.SpeedKmh < 1f, $"{vc.Name} rolls away");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
