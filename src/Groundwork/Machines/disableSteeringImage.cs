using Groundwork.Engine;
using Groundwork.Engine.UI;

namespace Groundwork.Machines;

/// <summary>Shows or hides the on-screen steering control by its panel's opacity.</summary>
public sealed class disableSteeringImage : Component
{
    public GameObject? steeringWheel;

    public void disableImage() => SetAlpha(0f);
    public void enableImage() => SetAlpha(1f);

    void SetAlpha(float alpha)
    {
        var group = steeringWheel?.GetComponent<CanvasGroup>();
        if (group == null) { Log.Error("disableSteeringImage: the steering control has no panel"); return; }
        group.Alpha = alpha;
        // A hidden control must not take presses either.
        group.Interactable = group.BlocksRaycasts = alpha > 0f;
    }
}
