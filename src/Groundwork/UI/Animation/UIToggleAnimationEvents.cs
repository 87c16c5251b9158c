namespace Groundwork.UI.Animation;

/// <summary>A view that also plays an animation on every change of its toggle, on or off, then loops again.</summary>
public class UIToggleAnimationEvents : UIViewAnimationEvents
{
    public UIAnimationEvent OnValueChange = new();
    /// <summary>The toggle on the same object, found when created.</summary>
    public Toggle? targetToggle;

    protected override void Awake()
    {
        base.Awake();
        targetToggle = GetComponent<Toggle>();
        if (targetToggle == null)
        {
            Log.Error($"UIToggleAnimationEvents on '{GameObject.Name}' needs a Toggle on the same object");
            return;
        }
        targetToggle.OnValueChanged.AddListener((bool _) => targetToggleOnClick(targetToggle));
    }

    // A toggle's view shows on enable only; showing at start is for plain views.
    protected override void Start() { }

    /// <summary>The new value does not matter: every change plays the animation.</summary>
    protected void targetToggleOnClick(Toggle t)
    {
        ResetAll();
        if (!OnValueChange.enabled) return;
        Play(OnValueChange, "OnAnimationStarted_OnValueChange", "OnAnimationCompleted_OnValueChange", OnAnimationCompleted_OnValueChange);
    }

    public void OnAnimationStarted_OnValueChange() => OnValueChange.OnAnimationStarted();

    public void OnAnimationCompleted_OnValueChange()
    {
        OnValueChange.OnAnimationCompleted();
        StartLoop();
    }
}
