namespace Groundwork.Engine.UI.Effects;

using Groundwork.Engine.Physics;

/// <summary>Which clock drives an animated effect.</summary>
public enum ShineUpdateMode { Normal = 0, Physics = 1, UnscaledTime = 2 }
