namespace Groundwork.UI.Animation;

/// <summary>Fades its panel in or out at <see cref="FadeSpeed"/> per second once told which way; it keeps pushing at the limit.</summary>
public class HDK_UIFade : Component
{
    public CanvasGroup? Canvas_Group;
    public bool TextIn;
    public bool TextOut;
    /// <summary>Opacity per second.</summary>
    public float FadeSpeed = 1.5f;

    // A panel without its own opacity group gets one, so loading screens built in code fade too.
    protected override void Start() => Canvas_Group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        if (Canvas_Group == null) return;
        if (TextIn) Canvas_Group.Alpha += Time.DeltaTime * FadeSpeed;
        else if (TextOut) Canvas_Group.Alpha -= Time.DeltaTime * FadeSpeed;
    }

    public void FadeIn() { TextIn = true; TextOut = false; }
    public void FadeOut() { TextIn = false; TextOut = true; }
}
