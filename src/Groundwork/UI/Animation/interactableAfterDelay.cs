namespace Groundwork.UI.Animation;

/// <summary>Keeps its button from being pressed for <see cref="delayTime"/> game seconds after each enable.</summary>
public class interactableAfterDelay : Component
{
    public float delayTime = 1.2f;

    protected override void OnEnable()
    {
        if (GetComponent<Button>() is not { } button) return;
        button.Interactable = false;
        // Re-enabling restarts the wait.
        CancelInvoke(nameof(MakeInteractable));
        Invoke(nameof(MakeInteractable), delayTime);
    }

    public void MakeInteractable()
    {
        if (GetComponent<Button>() is { } button) button.Interactable = true;
    }
}
