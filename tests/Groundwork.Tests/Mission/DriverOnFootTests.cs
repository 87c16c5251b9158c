/*
 * Checks the camera that follows the walking driver, on a small rig of camera, drag area and
 * driver instead of the full scene. Rig wires thirdPersonInput to its touch field; the tests then
 * move the driver, drag the pointer or hold a key, and read the camera angle and position after
 * the next frame.
 */
using System.Numerics;
using Groundwork.Machines;

namespace Groundwork.Tests.Mission;

public class DriverOnFootTests
{
    /// <summary>
    /// The camera and driver carry tags so they can be looked up by tag, and the drag area is
    /// stretched over the canvas. Needs a live MissionWorld, which the tests create first.
    /// </summary>
    static (thirdPersonInput Input, fixedTouchField Field, Camera Camera, GameObject Driver) Rig()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var canvas = Canvas.Create("Canvas");
        var area = new GameObject("Drag", canvas.Transform);
        area.Rect().Stretch();
        var field = area.AddComponent<fixedTouchField>();
        var driver = new GameObject("Driver") { Tag = "character" };
        driver.Transform.Position = new Vector3(5, 0, 5);
        var input = driver.AddComponent<thirdPersonInput>(t => t.touchField = field);
        return (input, field, cam, driver);
    }

    [Fact]
    public void WithoutDragTheCameraStillFollowsTheDriver()
    {
        using var w = new MissionWorld();
        var (input, field, cam, driver) = Rig();
        w.Frames(2);
        Assert.Equal(Vector2.Zero, field.TouchDist);
        Assert.Equal(0f, input.cameraAngle);
        // The camera must sit at the driver's position plus cameraPos, before and after the driver
        // moves.
        Assert.True(Vector3.Distance(driver.Transform.Position + input.cameraPos, cam.Transform.Position) < 1e-3f);
        driver.Transform.Position += new Vector3(3, 0, 0);
        w.Frames(1);
        Assert.True(Vector3.Distance(driver.Transform.Position + input.cameraPos, cam.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void AFiftyPixelDragTurnsTheCameraTenDegrees()
    {
        using var w = new MissionWorld();
        var (input, field, _, _) = Rig();
        // The mouse is parked at 400 for a frame first, so the drag measures 50 pixels and not a
        // jump from wherever the pointer was. That gives 10 degrees, or 0.2 per pixel.
        w.Input.MoveMouse(400, 300);
        w.Frames(1);
        field.OnPointerDown(new PointerEventData { Position = new Vector2(400, 300), PointerId = -1 });
        w.Input.MoveMouse(450, 300);
        w.Frames(1);
        field.OnPointerUp(new PointerEventData());
        w.Frames(1);
        Assert.Equal(10f, input.cameraAngle, 3);
        // Letting go must clear the drag distance, or the camera would keep turning.
        Assert.Equal(Vector2.Zero, field.TouchDist);
    }

    [Fact]
    public void TheTurnKeysLookAroundWithoutAPointer()
    {
        using var w = new MissionWorld();
        var (input, _, _, _) = Rig();
        w.Input.Hold(KeyCode.E);
        w.Frames(10);
        w.Input.Release(KeyCode.E);
        Assert.True(input.cameraAngle > 5f);
    }
}
