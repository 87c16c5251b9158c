using System.Numerics;

namespace Groundwork.Engine.Tweening;

/// <summary>
/// A layout rectangle's anchored position. Local move tweens on an object carrying one act on it
/// instead of the transform, so UI motion reads in canvas units.
/// </summary>
public interface IAnchoredPosition
{
    Vector2 AnchoredPosition { get; set; }
}
