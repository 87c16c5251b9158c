namespace Groundwork.Engine.Animation;

using Groundwork.Engine.Timing;

/// <summary>At <see cref="Time"/> seconds into a state, the operation is sent to the animator's object.</summary>
public sealed record AnimationEvent(float Time, string Operation, object? Argument = null);
