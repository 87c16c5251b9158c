namespace Groundwork.Engine.UI;

public static class RectTransformExtensions
{
    /// <summary>The object's layout rectangle, added if it has none.</summary>
    public static RectTransform Rect(this GameObject go) => RectTransform.Add(go);
}
