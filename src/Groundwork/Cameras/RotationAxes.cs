/*
 * Selects whether mouse movement yaws, pitches or does both to ScreenShotScript's flying camera.
 */
namespace Groundwork.Cameras;

public enum RotationAxes
{
    MouseXAndY = 0,
    MouseX = 1,
    MouseY = 2,
}
