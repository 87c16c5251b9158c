using System.Numerics;

namespace Groundwork.Engine.Animation;

using Groundwork.Engine.Timing;

/// <summary>One key of a track: a time and a vector (position, Euler angles, scale) or a rotation.</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value, Quaternion Rotation);
