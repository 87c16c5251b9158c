using Groundwork.Machines;

namespace Groundwork.Mission;

/// <summary>An arrow pointing at a control until the control is pressed; then the next arrow of the chain lights up.</summary>
public sealed class DisableHelpOnBtnPress : Component
{
    public bool helpDone;
    buttonPressedCheck? btnCheck;
    public GameObject? arrow;
    public bool hasNextArrow;
    public GameObject? nextArrow;

    protected override void Start() => btnCheck = GetComponent<buttonPressedCheck>();

    protected override void Update()
    {
        if (helpDone) return;
        btnCheck ??= GetComponent<buttonPressedCheck>();
        if (btnCheck == null || !btnCheck.buttonPressed) return;
        if (arrow != null && arrow.ActiveSelf) helpDone = true;
        arrow?.SetActive(false);
        if (!hasNextArrow || nextArrow == null) return;
        nextArrow.SetActive(true);
        var next = nextArrow.GetComponent<DisableHelpOnBtnPress>();
        if (next != null)
        {
            next.helpDone = false;
            next.Enabled = true;
        }
    }
}
