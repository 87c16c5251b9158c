/*
 * Carries four whole-number side insets and sums them per axis, so left 4 and right 6 take 10 from
 * the width.
 */
namespace Groundwork.Engine.UI;

/// <summary>Padding inside a layout group, in canvas units.</summary>
public struct RectOffset
{
    public int Left, Right, Top, Bottom;
    public RectOffset(int left, int right, int top, int bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }
    public RectOffset(int all) : this(all, all, all, all) { }
    public readonly int Horizontal => Left + Right;
    public readonly int Vertical => Top + Bottom;
}
