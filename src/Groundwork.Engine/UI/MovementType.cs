namespace Groundwork.Engine.UI;

/// <summary>How a scroll view behaves at the ends of its content.</summary>
public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }
