using Groundwork.Engine;
using Groundwork.Machines;

namespace Groundwork.Mission;

/// <summary>
/// An arrow pointing at a control button until the button is held; a chain of them walks the
/// player through the controls, each press lighting up the next arrow.
/// </summary>
public sealed class DisableHelpOnBtnPress : Component
{
    public bool helpDone;
    public GameObject? arrow;
    public bool hasNextArrow;
    public DisableHelpOnBtnPress? nextArrow;

    buttonPressedCheck? btnCheck;

    protected override void Awake() => btnCheck = GetComponent<buttonPressedCheck>();

    protected override void Update()
    {
        if (helpDone) return;
        btnCheck ??= GetComponent<buttonPressedCheck>();
        if (btnCheck == null || !btnCheck.buttonPressed) return;
        if (arrow != null && arrow.ActiveSelf) helpDone = true;
        arrow?.SetActive(false);
        if (!hasNextArrow || nextArrow == null) return;
        nextArrow.arrow?.SetActive(true);
        nextArrow.helpDone = false;
        nextArrow.Enabled = true;
    }
}
