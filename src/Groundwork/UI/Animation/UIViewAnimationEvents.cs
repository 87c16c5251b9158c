namespace Groundwork.UI.Animation;

/// <summary>
/// A view (panel, dialog, badge) that plays a show animation, then loops, and plays a hide
/// animation that ends by deactivating it. <see cref="Show"/> and <see cref="Hide"/> are bound to
/// other widgets' events in scenes; the view shows itself by <see cref="StartBehavior"/>.
/// </summary>
public class UIViewAnimationEvents : UIAnimationEventsBase
{
    public UIViewStartBehavior StartBehavior = UIViewStartBehavior.ShowOnEnable;
    public UIAnimationEvent OnShow;
    public UIAnimationEvent Loop;
    public UIAnimationEvent OnHide;
    /// <summary>Shown and not disabled since.</summary>
    public bool Shown;
    /// <summary>A hide has begun since the last show.</summary>
    public bool DidHide;

    public UIViewAnimationEvents()
    {
        OnShow = new UIAnimationEvent();
        Loop = new UIAnimationEvent();
        OnHide = new UIAnimationEvent();
        ApplyDefaults();
    }

    /// <summary>Fills in the three view events: a ping-pong loop, a show and a hide that run once.</summary>
    public virtual void ApplyDefaults()
    {
        Loop ??= new UIAnimationEvent();
        OnShow ??= new UIAnimationEvent();
        OnHide ??= new UIAnimationEvent();
        Loop.loopType = Engine.Tweening.LoopType.PingPong;
        OnShow.loopType = Engine.Tweening.LoopType.None;
        OnHide.loopType = Engine.Tweening.LoopType.None;
        OnShow.isLoopEditable = false;
        OnHide.isLoopEditable = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (StartBehavior == UIViewStartBehavior.ShowOnEnable) Show();
    }

    protected override void Start()
    {
        if (StartBehavior == UIViewStartBehavior.ShowOnStart) Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Shown = false;
    }

    public void Show()
    {
        if (Shown) return;
        Shown = true;
        DidHide = false;
        // Activating an inactive view runs its enable first, which comes back here and returns.
        GameObject.SetActive(true);
        ResetAll();
        if (!OnShow.enabled) { StartLoop(); return; }
        Play(OnShow, "OnAnimationStarted_OnShow", "OnAnimationCompleted_OnShow", OnAnimationCompleted_OnShow);
    }

    public void Hide()
    {
        if (DidHide || !GameObject.ActiveSelf) return;
        DidHide = true;
        if (OnHide.enabled)
        {
            Play(OnHide, "OnAnimationStarted_OnHide", "OnAnimationCompleted_OnHide", OnAnimationCompleted_OnHide);
            return;
        }
        Log.Info("No Animation Enabled");
        GameObject.SetActive(false);
    }

    protected void StartLoop()
    {
        if (!Loop.enabled) return;
        Play(Loop, "OnAnimationStarted_Loop", "OnAnimationCompleted_Loop", OnAnimationCompleted_Loop);
    }

    /// <summary>
    /// Plays one event: its tweens bring the start and complete messages later; an event with no
    /// channel that can run here raises its start hook and runs its completion step at once (a
    /// view whose only channel is skipped would otherwise wait for ever, never hiding).
    /// </summary>
    protected void Play(UIAnimationEvent e, string startName, string completeName, Action completion)
    {
        if (HasRunnableChannel(e))
        {
            PlayTween(e, startName, completeName);
            return;
        }
        e.OnAnimationStarted();
        completion();
    }

    public void OnAnimationStarted_OnShow() => OnShow.OnAnimationStarted();
    public void OnAnimationStarted_Loop() => Loop.OnAnimationStarted();
    public void OnAnimationStarted_OnHide() => OnHide.OnAnimationStarted();

    public void OnAnimationCompleted_OnShow()
    {
        OnShow.OnAnimationCompleted();
        StartLoop();
    }

    /// <summary>The loop's own loop type repeats it; it is not restarted from here.</summary>
    public void OnAnimationCompleted_Loop() => Loop.OnAnimationCompleted();

    public void OnAnimationCompleted_OnHide()
    {
        OnHide.OnAnimationCompleted();
        GameObject.SetActive(false);
        ResetAll();
    }
}
