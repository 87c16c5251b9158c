/*
 * Stores size overrides for one object, which LayoutUtility prefers to what a layout group or
 * graphic reports. Every setter marks the layout dirty, even when the value is unchanged, so avoid
 * setting these each frame without need.
 */
namespace Groundwork.Engine.UI;

/// <summary>Overrides what layout groups read for this object: minimum, preferred and flexible sizes (-1 = no override).</summary>
public sealed class LayoutElement : UIBehaviour
{
    /// <summary>
    /// Starts at -1 because 0 is a real override: LayoutUtility accepts any value from 0 up.
    /// </summary>
    float _minW = -1, _minH = -1, _prefW = -1, _prefH = -1, _flexW = -1, _flexH = -1;
    bool _ignore;

    public bool IgnoreLayout { get => _ignore; set { _ignore = value; UISystem.MarkLayoutDirty(); } }
    public float MinWidth { get => _minW; set { _minW = value; UISystem.MarkLayoutDirty(); } }
    public float MinHeight { get => _minH; set { _minH = value; UISystem.MarkLayoutDirty(); } }
    public float PreferredWidth { get => _prefW; set { _prefW = value; UISystem.MarkLayoutDirty(); } }
    public float PreferredHeight { get => _prefH; set { _prefH = value; UISystem.MarkLayoutDirty(); } }
    public float FlexibleWidth { get => _flexW; set { _flexW = value; UISystem.MarkLayoutDirty(); } }
    public float FlexibleHeight { get => _flexH; set { _flexH = value; UISystem.MarkLayoutDirty(); } }
}
