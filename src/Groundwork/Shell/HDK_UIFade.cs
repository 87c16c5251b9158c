/*
 * Moves a CanvasGroup's alpha towards 1 or 0 a little on each Update. FadeIn and FadeOut only set
 * the direction flags, which stay set once the fade ends, so the clamp is what holds alpha at its
 * limit.
 */
using Groundwork.Engine;
using Groundwork.Engine.UI;

namespace Groundwork.Shell;

/// <summary>A panel that fades its opacity group in or out at a steady speed (game time).</summary>
public sealed class HDK_UIFade : Component
{
    public CanvasGroup? Canvas_Group;
    public bool TextIn;
    public bool TextOut;
    public float FadeSpeed = 1.5f;

    protected override void Start() => Canvas_Group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        if (Canvas_Group == null) return;
        // At 1.5 per second, a full fade takes about 0.67 s.
        float step = Time.DeltaTime * FadeSpeed;
        if (TextIn) Canvas_Group.Alpha = Math.Clamp(Canvas_Group.Alpha + step, 0f, 1f);
        else if (TextOut) Canvas_Group.Alpha = Math.Clamp(Canvas_Group.Alpha - step, 0f, 1f);
    }

    public void FadeIn()
    {
        TextIn = true;
        TextOut = false;
    }

    public void FadeOut()
    {
        TextIn = false;
        TextOut = true;
    }
}
