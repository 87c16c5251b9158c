namespace Groundwork.Engine.UI;

using Groundwork.Engine.Tweening;

/// <summary>
/// Opacity and pointer behaviour of a whole panel: alpha multiplies everything below; a group
/// that is not interactable disables its selectables; one that does not block raycasts lets the
/// pointer through. Nested groups combine unless <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, IFadable
{
    float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined state of the groups above an object (inclusive).</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Combined(GameObject go)
    {
        float alpha = 1f; bool interactable = true, blocks = true;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            alpha *= g._alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) break;
        }
        return (alpha, interactable, blocks);
    }
}
