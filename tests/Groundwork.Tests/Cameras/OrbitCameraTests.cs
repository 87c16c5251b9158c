/*
 * Runs the two drag cameras, DragMouseOrbit and AimCamera, in a scripted world and checks how
 * mouse presses, moves and releases change their angles and distance. Each test builds a subject
 * and a camera, advances frames so that the components see the input, then reads the camera's
 * public values. Orbit and Drag are the shared steps; both work on the one MissionWorld held by
 * the test instance, which xUnit creates anew for each test and disposes after it.
 */
using System.Numerics;
using Groundwork.Cameras;
using Groundwork.Shell;
using Groundwork.Tests.Mission;
using Groundwork.UI.Style;

namespace Groundwork.Tests.Cameras;

/// <summary>The drag cameras on the headless host, driven by the scripted mouse.</summary>
public sealed class OrbitCameraTests : IDisposable
{
    readonly MissionWorld _w = new();

    public OrbitCameraTests() => _w.Input.ScreenWidth = 1280;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The target is assigned before setUp runs, so a test can override it as well as set
    /// distances.
    /// </summary>
    DragMouseOrbit Orbit(Action<DragMouseOrbit>? setUp = null)
    {
        var subject = new GameObject("Subject");
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        return cam.AddComponent<DragMouseOrbit>(o => { o.target = subject; setUp?.Invoke(o); });
    }

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="by"/> over a few frames and lets go.</summary>
    void Drag(Vector2 from, Vector2 by, int steps = 5)
    {
        // The pointer arrives with the button still up and gets a frame of its own, so the jump to
        // the starting point is not part of the held movement.
        _w.Input.MoveMouse(from);
        _w.Frames(1);
        _w.Input.SetMouseButton(0, true);
        _w.Frames(1);
        // Counting from 1 makes the first held frame move, and i == steps lands on from + by: 200
        // px in 5 steps is 40 px a frame.
        for (int i = 1; i <= steps; i++) { _w.Input.MoveMouse(from + by * i / steps); _w.Frames(1); }
        _w.Input.SetMouseButton(0, false);
        _w.Frames(1);
    }

    [Fact]
    public void DragTurnsTheOrbitOnlyWhenItStartsOffTheUI()
    {
        var orbit = Orbit();
        var canvas = Canvas.Create("UI");
        UIBuilder.ButtonWithLabel(canvas.RectTransform, "Left button", "Button").GameObject.Rect()
            .At(new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(900, 1080), new Vector2(0f, 0.5f));
        _w.Frames(2);

        Drag(new Vector2(100, 360), new Vector2(200, 0));
        // Read after the release: a drag that had counted would still be coasting here, so exactly
        // zero means the press on the button never fed the orbit.
        Assert.Equal(0f, orbit.velocityX);
        float before = orbit.rotationYAxis;

        Drag(new Vector2(900, 360), new Vector2(200, 0));
        Assert.True(orbit.rotationYAxis > before + 1f, $"yaw {orbit.rotationYAxis} did not follow the drag");
    }

    [Fact]
    public void PitchStaysWithinItsLimitsAndTheTurnCoastsToAStop()
    {
        var orbit = Orbit();
        _w.Frames(1);
        Drag(new Vector2(600, 100), new Vector2(300, 600), steps: 3);
        Assert.InRange(orbit.rotationXAxis, orbit.yMinLimit, orbit.yMaxLimit);
        Drag(new Vector2(600, 700), new Vector2(300, -690), steps: 3);
        Assert.InRange(orbit.rotationXAxis, orbit.yMinLimit, orbit.yMaxLimit);

        // Drag has already run one frame since the release, so this is the speed early in the
        // coast. It must not be zero, or the strict comparison with 1% of it below would fail.
        float released = MathF.Abs(orbit.velocityX);
        float yaw = orbit.rotationYAxis;
        _w.Frames(5);
        Assert.True(orbit.rotationYAxis != yaw, "the orbit stopped at once instead of coasting");
        _w.Seconds(4f);
        Assert.True(MathF.Abs(orbit.velocityX) < released * 0.01f, $"still turning at {orbit.velocityX}");
    }

    [Fact]
    public void WallBehindPullsTheCameraInFrontOfItNotOntoTheSubject()
    {
        var orbit = Orbit(o => { o.distance = 8f; o.distanceMin = 0.5f; });
        // The subject's own box surrounds the point the camera looks at, so it must not count as
        // an obstacle; only the wall may shorten the distance.
        orbit.target!.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 2));
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, -5f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 10, 0.5f));
        _w.Frames(3);

        float camDistance = Vector3.Distance(orbit.Transform.Position, orbit.target.Transform.Position);
        // The wall's near face is at 5 - 0.25 = 4.75 from the subject, so the camera has to end at
        // or just before that instead of at the requested 8.
        Assert.InRange(camDistance, 4.3f, 4.75f);
        Assert.InRange(orbit.distance, 4.3f, 4.75f);
    }

    [Fact]
    public void AimCameraStopsShortOfThePolesAndIgnoresTheDragWithAltHeld()
    {
        var subject = new GameObject("Subject");
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var aim = cam.AddComponent<AimCamera>(a => { a.target = subject; a.zoomDistance = 5f; });
        _w.Frames(1);
        Drag(new Vector2(600, 700), new Vector2(0, -4000), steps: 4);
        // Dragging up lowers the camera: it ends just above the pole under the subject, never past it.
        Assert.InRange(aim.upVal.Y, -5f, -4.9f);
        // At a radius of 5, a sideways length of 0.1 is only about 1.1 degrees off the pole.
        Assert.True(new Vector2(aim.upVal.X, aim.upVal.Z).Length() > 0.1f, "the camera sits on the pole");

        float theta = aim.theta;
        _w.Input.Hold(KeyCode.LeftAlt);
        Drag(new Vector2(600, 360), new Vector2(300, 0));
        Assert.Equal(theta, aim.theta);
    }

    [Fact]
    public void ConfigOnTheSubjectSetsTheViewingDistance()
    {
        var orbit = Orbit(o => o.distance = 5f);
        orbit.Enabled = false;
        orbit.target!.AddComponent<DragMouseConfig>(c => c.Distance = 11f);
        _w.Frames(1);
        orbit.Enabled = true;
        // No frame runs after enabling, so the configured 11 must be in place by the time the
        // Enabled assignment returns.
        Assert.Equal(11f, orbit.distance);
    }
}
