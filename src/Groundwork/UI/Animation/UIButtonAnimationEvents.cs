namespace Groundwork.UI.Animation;

/// <summary>A view that also plays a click animation each time its button is clicked, then loops again.</summary>
public class UIButtonAnimationEvents : UIViewAnimationEvents
{
    public UIAnimationEvent OnClick = new();
    /// <summary>The button on the same object, found when created.</summary>
    public Button? targetButton;

    protected override void Awake()
    {
        base.Awake();
        targetButton = GetComponent<Button>();
        if (targetButton == null)
        {
            Log.Error($"UIButtonAnimationEvents on '{GameObject.Name}' needs a Button on the same object");
            return;
        }
        targetButton.OnClick.AddListener(targetButtonOnClick);
    }

    // A button's view shows on enable only; showing at start is for plain views.
    protected override void Start() { }

    protected void targetButtonOnClick()
    {
        ResetAll();
        if (!OnClick.enabled) return;
        Play(OnClick, "OnAnimationStarted_OnButtonClick", "OnAnimationCompleted_OnButtonClick", OnAnimationCompleted_OnButtonClick);
    }

    public void OnAnimationStarted_OnButtonClick() => OnClick.OnAnimationStarted();

    public void OnAnimationCompleted_OnButtonClick()
    {
        OnClick.OnAnimationCompleted();
        StartLoop();
    }
}
