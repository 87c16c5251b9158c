namespace Groundwork.Engine.Rendering;

/// <summary>
/// Blurs everything its camera draws, the world behind a dialog for example. Switch it with
/// <see cref="Component.Enabled"/>; while it is off the camera costs what it always did.
/// </summary>
public sealed class CameraBlur : Component
{
    /// <summary>How far colours spread, in pixels of the full-size picture.</summary>
    public float Radius = 12f;
    /// <summary>The world is drawn and blurred at 1/Downsample of the screen size: cheaper, and softer.</summary>
    public int Downsample = 4;
}
