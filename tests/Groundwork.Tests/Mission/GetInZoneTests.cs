using System.Numerics;
using Groundwork.Machines;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Tests.Mission;

/// <summary>The get-in button shows anywhere in a generous zone round the door, and not far from it.</summary>
public class GetInZoneTests
{
    // Offsets from the door point in the truck's frame: −x is away from the cab's side, z along the truck.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(-2.8f, 0f, true)]     // well out from the door
    [InlineData(0f, 3f, true)]        // by the front wheel
    [InlineData(-1.5f, -2.5f, true)]  // behind the door, off to the side
    [InlineData(-6f, 0f, false)]
    [InlineData(0f, -8f, false)]      // by the trolley, far back
    [InlineData(-14f, 6f, false)]
    public void TheButtonShowsNearTheDoorOnly(float outward, float along, bool shown)
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 2);
        w.SkipObjective(c);
        var truck = c.FindPlayer()!;
        var door = truck.GetComponent<getInCar>()!;
        var driver = GameObject.FindWithTag(People.CharacterTag)!;
        var point = truck.Transform.FindDeep(PartNames.GetInPoint)!;
        var at = point.Position + Vector3.Transform(new Vector3(outward, 0, along), truck.Transform.Rotation);
        driver.Transform.Position = at with { Y = Scenes.RouteBuilder.OnGround(at).Y + 0.05f };
        w.Frames(10);
        Assert.Equal(shown, door.getInBtn!.ActiveInHierarchy);
    }

    [Fact]
    public void WalkingAwayHidesItAndGettingInKeepsItHidden()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 2);
        w.SkipObjective(c);
        var truck = c.FindPlayer()!;
        var button = truck.GetComponent<getInCar>()!.getInBtn!;
        var driver = GameObject.FindWithTag(People.CharacterTag)!;
        var point = truck.Transform.FindDeep(PartNames.GetInPoint)!.Position;
        driver.Transform.Position = point + new Vector3(0, 0.05f, 0);
        w.Frames(5);
        Assert.True(button.ActiveInHierarchy);
        driver.Transform.Position = point + Vector3.Transform(new Vector3(-9f, 0.05f, 0), truck.Transform.Rotation);
        w.Frames(5);
        Assert.False(button.ActiveInHierarchy);
        driver.Transform.Position = point + new Vector3(0, 0.05f, 0);
        w.Frames(5);
        Assert.True(button.ActiveInHierarchy);
        c.getInCar();
        w.Frames(5);
        Assert.False(button.ActiveInHierarchy);
        Assert.False(driver.ActiveSelf);
    }
}
