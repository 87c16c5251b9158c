namespace Groundwork.Engine.UI;

/// <summary>Clips drawing and pointer hits of the children to this rectangle (scroll view viewports).</summary>
public sealed class RectMask : UIBehaviour
{
    /// <summary>Extra margin inside the rectangle, canvas units.</summary>
    public float Padding { get; set; }
}
