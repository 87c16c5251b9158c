namespace Groundwork.Engine.UI;

public enum GradientDirection { Horizontal = 0, Vertical = 1, Angle = 2, Diagonal = 3 }
