/*
 * Covers the house-moving job in two ways. The house choice, the place of the plot and the full
 * bot run use level 13 of the gameplay scene, while the trailer swap, the re-parenting and the
 * snap run on bare objects in a MissionWorld of their own. In the bare tests the components act by
 * themselves once frames run, so the tests only set fields, step the world and compare poses and
 * active flags.
 */
using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Scenes;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.House;

/// <summary>The house choice, the large trailer, the snap onto it, re-parenting and the tipping bed.</summary>
public class HouseMoveTests
{
    [Theory]
    [InlineData(KeyCode.Alpha1, 0, "HouseCream")]
    [InlineData(KeyCode.Alpha2, 1, "HouseBlue")]
    public void TheChosenHouseIsStoredUnderItsKeyAndRidesTheTrailer(KeyCode key, int house, string shown)
    {
        using var w = new MissionWorld();
        // Stores the other house first (1 - 0 = 1, 1 - 1 = 0), so the value read back at the end
        // must come from the key press.
        PlayerPrefs.SetInt(changeHouse.HouseNumberKey, 1 - house);
        var c = GameplaySceneTests.Load(w, 13);
        w.SkipObjective(c);
        var choice = changeHouse.instance!;
        Assert.False(choice.jobMenu!.ActiveInHierarchy);   // the objective comes first
        w.Seconds(1.2f);
        Assert.True(choice.jobMenu.ActiveInHierarchy);
        w.Input.Hold(key);
        w.Frames(1);
        w.Input.Release(key);
        w.Frames(1);
        Assert.Equal(house, PlayerPrefs.GetInt(changeHouse.HouseNumberKey));
        Assert.Equal(house, choice.currentHouse);
        Assert.False(choice.jobMenu.ActiveSelf);
        var seat = c.CurrentLevel!.LevelItem!.Transform.FindDeep("HouseSeat")!;
        // Comparing the whole list of active children fails if the wrong house shows, and also if
        // both or neither do.
        Assert.Equal(new[] { shown }, seat.Children.Where(t => t.GameObject.ActiveSelf).Select(t => t.Name).ToArray());
    }

    [Fact]
    public void TheLargeTrailerTakesThePositionOfItsMarkerButKeepsItsRotation()
    {
        using var w = new MissionWorld();
        var old = new GameObject("Trolley");
        var large = new GameObject("Large");
        // The trailer is turned by 0.5 rad and its marker by 2 rad, so a copied rotation would
        // pull the dot product below down to about 0.73.
        large.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        large.SetActive(false);
        var marker = new GameObject("Marker");
        marker.Transform.Position = new Vector3(5, 0, 9);
        marker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        new GameObject("Job").AddComponent<activateHouseTrailer>(a => { a.trailerPosition = marker.Transform; a.trailerToDisable = old; a.largeTrailer = large; });
        var machine = new GameObject("Loader");
        machine.SetActive(false);
        new GameObject("Show").AddComponent<enableMachineryOnTrailer>(e => e.machineToEnable = machine);
        var child = new GameObject("Rods");
        child.Transform.Position = new Vector3(1, 2, 3);
        // The new parent is itself moved and turned, so the unchanged world position checked below
        // shows that parenting keeps the child where it stands.
        child.AddComponent<makeObjectChild>(m => m.parent = marker.Transform);
        w.Frames(1);
        Assert.False(old.ActiveSelf);
        Assert.True(large.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 9), large.Transform.Position);
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), large.Transform.Rotation) > 0.9999f);
        Assert.True(machine.ActiveSelf);
        Assert.Same(marker.Transform, child.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), child.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// Builds a vehicle tagged Player, without gravity or drag, so that it coasts toward the
    /// trigger at the given velocity and needs no driving input.
    /// </summary>
    static VehicleController Vehicle(string name, Vector3 at, Vector3 velocity)
    {
        var v = new GameObject(name) { Tag = "Player" };
        v.Transform.Position = at;
        v.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 1, 4));
        v.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 0f; r.Velocity = velocity; });
        return v.AddComponent<VehicleController>();
    }

    [Fact]
    public void TheFirstVehicleIntoTheTriggerSnapsOntoTheTrailerPoseOnce()
    {
        using var w = new MissionWorld();
        var pose = new GameObject("Pose");
        pose.Transform.Position = new Vector3(0, 0.5f, -20);
        pose.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var trigger = MissionWorld.Zone("SnapTrigger", Vector3.Zero, new Vector3(4, 4, 2));
        var align = trigger.AddComponent<allignPlayerWithTrailer>(a => a.trailer = pose.Transform);
        // At 6 units a second it covers the 6 units to the origin in about a second, so the 2 s
        // run leaves time after the snap.
        var first = Vehicle("First", new Vector3(0, 0, 6), new Vector3(0, 0, -6));
        w.Seconds(2f);
        Assert.False(trigger.ActiveSelf);
        Assert.True(Vector3.Distance(first.Transform.Position, pose.Transform.Position) < 1.5f);
        // The absolute value is taken because a quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(pose.Transform.Rotation, first.Transform.Rotation)) > 0.999f);
        Assert.False(first.GetComponent<Rigidbody>()!.IsKinematic);

        // This one would reach the origin after 2 s, still some 20 units from the pose, so a
        // distance under 5 could only mean a second snap.
        var second = Vehicle("Second", new Vector3(6, 0, 6), new Vector3(-3, 0, -3));
        w.Seconds(2f);
        Assert.True(Vector3.Distance(second.Transform.Position, pose.Transform.Position) > 5f);
    }

    [Fact]
    public void TheHousesNewPlotIsAtTheEndOfTheSideStreetNotOffIt()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 13);
        // Single also demands that the level holds exactly one of these components, inactive ones
        // included; its position stands for the plot.
        var finish = c.Levels[13].LevelItem!.GetComponentsInChildren<turnOffFinishArrows>(includeInactive: true).Single().Transform.Position;
        // The street is recognised by its first point, and its last point is taken as its end.
        var street = Groundwork.Scenes.Prefabs.SiteLayout.Roads.Single(r => r[0] == Groundwork.Scenes.Prefabs.SiteLayout.TownStreet);
        // Within the street's width, and no farther than its end.
        Assert.InRange(MathF.Abs(finish.X - street[^1].X), 0f, Groundwork.Scenes.Prefabs.SiteLayout.RoadWidth / 2f);
        // InRange needs its lower bound first, so this relies on the street running toward greater
        // Z.
        Assert.InRange(finish.Z, street[0].Z, street[^1].Z);
    }

    [Fact]
    public void TheBotChoosesSnapsAndDrivesTheHouseToItsPlotWithinTheLimit() => new LevelBotTests().BotCompletesTheLevel(13);
}
