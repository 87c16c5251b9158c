namespace Groundwork.Engine.Animation;

/// <summary>
/// Moves the animator from state <see cref="From"/> ("*" for any) to <see cref="To"/> while the
/// bool parameter <see cref="Parameter"/> equals <see cref="When"/>, blending over <see cref="Duration"/> seconds.
/// </summary>
public sealed record AnimatorTransition(string From, string To, string Parameter, bool When = true, float Duration = 0.15f);
