namespace Groundwork.UI.Animation;

/// <summary>
/// Drives the fade driver of its object through <see cref="Count"/> (at least one) timed cycles:
/// in after <see cref="StartDelay"/>, out after <see cref="VisibleDuration"/>, the next one after
/// <see cref="FadeDuration"/>; optionally destroys its object once the last has faded.
/// </summary>
public class FadeInOutAdvanced : Component
{
    public CanvasGroup? Canvas_Group;
    public float StartDelay = 1f;
    public float VisibleDuration = 2f;
    public float FadeDuration = 1f;
    public HDK_UIFade? Fade;
    public bool SelfDestructAfter;
    public int Count;
    public int currentCount;

    protected override void Start()
    {
        Invoke(nameof(FadeInOut), StartDelay);
        Canvas_Group = GetComponent<CanvasGroup>();
        Fade = GetComponent<HDK_UIFade>();
    }

    public void FadeInOut()
    {
        Fade?.FadeIn();
        Invoke(nameof(FadeOutIn), VisibleDuration);
    }

    public void FadeOutIn()
    {
        Fade?.FadeOut();
        currentCount++;
        if (currentCount < Count) Invoke(nameof(FadeInOut), FadeDuration);
        else if (SelfDestructAfter) GameObject.Destroy(GameObject, FadeDuration);
    }
}
