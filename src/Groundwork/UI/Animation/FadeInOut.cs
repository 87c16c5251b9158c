namespace Groundwork.UI.Animation;

/// <summary>Pulses its panel between transparent and opaque for ever, starting by fading out.</summary>
public class FadeInOut : Component
{
    public bool TextIn;
    public bool TextOut;
    public CanvasGroup? Canvas_Group;
    /// <summary>Opacity per second: one full cycle takes 2 ÷ this.</summary>
    public float TimeScale = 0.5f;

    protected override void Start()
    {
        Canvas_Group = GetComponent<CanvasGroup>();
        FadeOut();
    }

    protected override void Update()
    {
        if (Canvas_Group == null) return;
        if (TextIn)
        {
            Canvas_Group.Alpha += Time.DeltaTime * TimeScale;
            if (Canvas_Group.Alpha >= 1f) FadeOut();
        }
        if (TextOut)
        {
            Canvas_Group.Alpha -= Time.DeltaTime * TimeScale;
            if (Canvas_Group.Alpha <= 0f) FadeIn();
        }
    }

    public void FadeIn() { TextIn = true; TextOut = false; }
    public void FadeOut() { TextIn = false; TextOut = true; }
}
