namespace Groundwork.UI.Animation;

/// <summary>
/// One declarative animation of a UI element: timing, easing and looping shared by seven channels,
/// and hooks raised when it starts and completes. Every channel and hook record always exists.
/// </summary>
public class UIAnimationEvent
{
    public bool enabled = true;
    /// <summary>Authoring fold state only.</summary>
    public bool foldout;
    /// <summary>Seconds per cycle when <see cref="timeBase"/> is <see cref="TimeBase.time"/>.</summary>
    public float Time = 1f;
    /// <summary>Used instead of a duration when <see cref="timeBase"/> is <see cref="TimeBase.speed"/>.</summary>
    public float Speed = 1f;
    public TimeBase timeBase = TimeBase.time;
    public float StartDelay;
    /// <summary>Ping-pong only: also pause at the far end of the cycle.</summary>
    public bool LoopEndDelay;
    /// <summary>Move and rotate targets are in the parent's space.</summary>
    public bool isLocal = true;
    public float LoopDelay;
    public bool IgnoreTimeScale;
    public EaseType easeType = EaseType.EaseOutExpo;
    /// <summary>Authoring only: whether the author may change <see cref="loopType"/>.</summary>
    public bool isLoopEditable = true;
    public LoopType loopType = LoopType.None;

    public AnimationScale Scale = new();
    public AnimationLook Look = new();
    public AnimationMove Move = new();
    public AnimationSize sizeDelta = new();
    public AnimationRotate Rotate = new();
    public AnimationFade Fade = new();
    public AnimationColor ColorAnim = new();

    public UIEvent OnCompleteEvent = new();
    public UIEvent OnStartEvent = new();

    public void SetLoopEditable(bool isEditable) => isLoopEditable = isEditable;

    public bool isAnyAnimationEnabled() =>
        Scale.enabled || Look.enabled || Move.enabled || sizeDelta.enabled || Rotate.enabled || Fade.enabled || ColorAnim.enabled;

    public void OnAnimationStarted() => OnStartEvent.Raise();
    public void OnAnimationCompleted() => OnCompleteEvent.Raise();
}
