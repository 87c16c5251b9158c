/*
 * Tells apart four screenshot capture modes; an unset field means Everything.
 */
namespace Groundwork.Cameras;

public enum ScreenshotCaptureType
{
    Everything = 0,
    CameraOnly = 1,
    CameraOnlyTransparent = 2,
    HDRPCameraOnlyTransparent = 3,
}
