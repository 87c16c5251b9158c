namespace Groundwork.UI.Sounds;

/// <summary>Shows one of two scene objects as its toggle is on or off (a speaker and a crossed-out speaker).</summary>
public sealed class TogleHandler : Component
{
    public GameObject? OnOn;
    public GameObject? OnOff;
    public Toggle? Tog;

    protected override void Start() => Tog = GetComponent<Toggle>();

    protected override void Update()
    {
        if (Tog == null) return;
        if (OnOn != null && OnOn.ActiveSelf != Tog.IsOn) OnOn.SetActive(Tog.IsOn);
        if (OnOff != null && OnOff.ActiveSelf == Tog.IsOn) OnOff.SetActive(!Tog.IsOn);
    }
}
