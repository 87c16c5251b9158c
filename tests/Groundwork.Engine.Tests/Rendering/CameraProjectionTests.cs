/*
 * Checks that Camera's two conversions, screen point to ray and world point to screen, undo each
 * other, and which camera counts as Camera.Main. The expected pixels assume a 1280 by 720 screen
 * with y growing downward. MakeCamera supplies a camera that is moved and turned, so a mistake in
 * position or rotation shows up in the round trip.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Rendering;

using Groundwork.Engine.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    readonly TestWorld _world = new();
    public void Dispose() => _world.Dispose();

    Camera MakeCamera(float fov = 60f, Vector4? viewport = null)
    {
        var go = new GameObject("Camera");
        var cam = go.AddComponent<Camera>(c => { c.FieldOfView = fov; c.Viewport = viewport ?? new Vector4(0, 0, 1, 1); });
        go.Transform.Position = new Vector3(2, 5, -8);
        go.Transform.EulerAngles = new Vector3(20, 35, 0);
        return cam;
    }

    [Theory]
    [InlineData(640f, 360f, 60f)]
    [InlineData(10f, 700f, 60f)]
    [InlineData(1270f, 5f, 90f)]
    [InlineData(300f, 500f, 30f)]
    public void ScreenPointToRayAndBackLandsOnTheSamePixel(float x, float y, float fov)
    {
        var cam = MakeCamera(fov);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(x, y));
        // Any point along the ray should project to the pixel it came from, so the 37 units are
        // arbitrary. A positive Z in the result means the point lies in front of the camera.
        var world = origin + dir * 37f;
        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        Assert.True(screen.Z > 0);
    }

    [Fact]
    public void ScreenRightAndUpAreWorldRightAndUpForALevelCamera()
    {
        var go = new GameObject("Level camera");
        var cam = go.AddComponent<Camera>();
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(right.X > centre.X);
        // Up in the world is a smaller y on screen, since rows count from the top.
        Assert.True(up.Y < centre.Y);
    }

    [Fact]
    public void AViewportCameraMapsIntoItsOwnRectangle()
    {
        // The rectangle is x, y, width and height as fractions of the screen: pixels 640 to 1280
        // across and 0 to 360 down, with its centre at (960, 180).
        var cam = MakeCamera(viewport: new Vector4(0.5f, 0f, 0.5f, 0.5f));
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(960, 180));
        var screen = cam.WorldToScreenPoint(origin + dir * 12f);
        Assert.Equal(960f, screen.X, 2);
        Assert.Equal(180f, screen.Y, 2);
        // The viewport centre looks straight along the camera's forward.
        Assert.True(Vector3.Dot(dir, cam.Transform.Forward) > 0.9999f);
    }

    /// <summary>
    /// Walks through the choice one change at a time. A camera that draws into a texture is passed
    /// over, a tagged camera beats an earlier untagged one, and inactive or disabled cameras do not
    /// count.
    /// </summary>
    [Fact]
    public void MainIsTheTaggedScreenCameraElseTheFirstEnabledOne()
    {
        Assert.Null(Camera.Main);
        var mirror = MakeCamera();
        mirror.TargetTexture = new RenderTexture(64, 32);
        Assert.Null(Camera.Main);
        var first = MakeCamera();
        Assert.Same(first, Camera.Main);
        var tagged = MakeCamera();
        tagged.Tag = "MainCamera";
        Assert.Same(tagged, Camera.Main);
        tagged.GameObject.SetActive(false);
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Null(Camera.Main);
        // Enabled again so that the last null can only come from the destroyed object. The frame
        // is run first to let Destroy take effect.
        first.Enabled = true;
        GameObject.Destroy(first.GameObject);
        _world.Frame();
        Assert.Null(Camera.Main);
    }
}
