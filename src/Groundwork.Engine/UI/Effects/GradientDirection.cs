/*
 * Selects how GradientEffect turns a vertex's position into a colour.
 */
namespace Groundwork.Engine.UI.Effects;

public enum GradientDirection { Horizontal = 0, Vertical = 1, Angle = 2, Diagonal = 3 }
