namespace Groundwork.Engine.UI;

/// <summary>One of the two layout axes.</summary>
public enum Axis { Horizontal = 0, Vertical = 1 }
