/*
 * Walks a driver across flat ground to a parked truck and checks what the truck's door trigger
 * reports. A TriggerProbe on the truck collects entering colliders, and the test reads its list
 * before and after the walk. The ground is built first because both prefabs settle on it before
 * the walk begins.
 */
using System.Numerics;
using Groundwork.Engine;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Tests.Prefabs;

/// <summary>The walking driver stands, walks, and is recognised at a vehicle's door.</summary>
public class DriverTests
{
    [Fact]
    public void Driver_walking_to_the_cab_door_is_seen_as_the_player_on_the_character_layer()
    {
        using var fx = new PrefabFixture();
        fx.Build(() =>
        {
            var g = new GameObject("Ground") { Tag = "ground" };
            g.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, -0.5f, 0); c.Size = new Vector3(200, 1, 200); });
            return g;
        });
        var truck = fx.Build(() => { var t = Vehicles.Truck(); t.Transform.Position = new Vector3(0, 0.1f, 0); return t; });
        truck.GetComponent<VehicleController>()!.UseInput = false;
        var probe = truck.AddComponent<TriggerProbe>();
        var door = truck.Transform.Find("GetInPoint")!.Position;
        // Starts 8 m from the door on the -X side, so a walk along +X leads to it.
        var driver = fx.Build(() => { var d = People.Driver(); d.Transform.Position = door + new Vector3(-8f, 0.05f, 0); return d; });
        var motor = driver.GetComponent<CharacterMotor>()!;
        motor.UseInput = false;
        fx.Runtime.RunFrames(30);
        Assert.True(motor.IsGrounded);
        // An empty list here ties the later hit to the walk rather than to the starting layout.
        Assert.DoesNotContain(probe.Entered, c => c.GameObject.Tag == "Player");

        Assert.True(fx.Runtime.RunUntil(() =>
        {
            // The move is issued again on each poll until a Player collider is recorded.
            motor.Move(Vector3.UnitX, false, false);
            return probe.Entered.Any(c => c.GameObject.Tag == "Player");
        }, 400), "the driver never reached the door");
        var who = probe.Entered.First(c => c.GameObject.Tag == "Player");
        Assert.Equal("Character", LayerMask.LayerToName(who.GameObject.Layer));
        Assert.True(driver.Transform.Position.X < truck.Transform.Position.X - 1.2f, "walked into the cab");
        Assert.Equal("walk", driver.GetComponent<Animator>()!.CurrentStateName);
    }
}
