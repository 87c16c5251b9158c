/*
 * Checks that the things a player needs first are inside the main camera's picture at the start of
 * two house levels. OffScreen projects a world point and returns a message when it falls outside,
 * or null when it is visible. The tests load a level, skip the objective and ask about their
 * targets, once or over many frames.
 */
using System.Numerics;
using Groundwork.Engine;
using Groundwork.Scenes;

namespace Groundwork.Tests.Mission;

/// <summary>When play starts, what the first step needs is on screen: a newcomer sees where to go without turning round.</summary>
public class FirstViewTests
{
    /// <summary>
    /// Needs a main camera. A point behind the camera can still project to coordinates within the
    /// picture, so its depth must be positive as well.
    /// </summary>
    static string? OffScreen(string what, Vector3 world)
    {
        var cam = Camera.Main!;
        var p = cam.WorldToScreenPoint(world);
        var size = cam.PixelSize;
        return p.Z > 0 && p.X >= 0 && p.X <= size.X && p.Y >= 0 && p.Y <= size.Y ? null : $"{what} at {world} is off screen ({p})";
    }

    [Fact]
    public void ThePumpJobStartsLookingAtTheFirstPump()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, HouseLevels.PumpLevel);
        w.SkipObjective(c);
        w.Frames(5);
        var spot = c.CurrentLevel!.LevelItem!.GetComponent<PumpJobSteps>()!.NextSpot!;
        // Aims 1 m above the spot's origin, nearer to what the player sees than a point on the
        // ground.
        var fault = OffScreen(spot.Name, spot.Transform.Position + Vector3.UnitY);
        Assert.True(fault == null, fault);
    }

    [Fact]
    public void TheHouseMoveShowsTheTrailerAndTheTruckBeforeTheBackUp()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, HouseLevels.MoveLevel);
        w.SkipObjective(c);
        w.Seconds(1.2f);
        // Held for a single frame and released, so it acts as one key press before the views are
        // sampled.
        w.Input.Hold(KeyCode.Alpha1);
        w.Frames(1);
        w.Input.Release(KeyCode.Alpha1);
        var root = c.CurrentLevel!.LevelItem!.Transform;
        var house = root.FindDeep("HouseCream")!;
        var truck = c.Vehicles[0].Transform;
        var faults = new List<string>();
        // From the first frame and while the chase view settles.
        for (int i = 0; i < 100; i++)
        {
            w.Frames(1);
            // Both checks share one list that stops at four messages, which keeps a lasting fault
            // from flooding the report.
            if (OffScreen("the house on the trailer", house.Position + Vector3.UnitY) is { } h && faults.Count < 4) faults.Add($"frame {i}: {h}");
            if (OffScreen("the truck", truck.Position) is { } t && faults.Count < 4) faults.Add($"frame {i}: {t}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
