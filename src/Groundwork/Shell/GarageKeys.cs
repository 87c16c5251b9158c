namespace Groundwork.Shell;

/// <summary>The garage's keys and gamepad: browse, buy or choose, and cancel or go back.</summary>
public sealed class GarageKeys : Component
{
    public VehiclesController? Garage;
    public Text? BackLabel;

    bool DialogOpen => Garage?.NotEnoughCoinsDialog is { ActiveSelf: true };

    protected override void Update()
    {
        var g = Garage;
        if (g == null) return;
        if (BackLabel != null) BackLabel.Value = g.ShownIsLocked ? "Cancel" : "Back";
        bool confirm = Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetPadButtonDown(GamepadButton.A);
        bool cancel = Input.BackKeyDown || Input.GetPadButtonDown(GamepadButton.B);
        if (DialogOpen)
        {
            if (confirm || cancel) g.Ok_NotEnoughCoins();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Left) || Input.GetPadButtonDown(GamepadButton.DpadLeft) || Input.GetPadButtonDown(GamepadButton.LeftBumper)) g.PreviousVehicle();
        else if (Input.GetKeyDown(KeyCode.Right) || Input.GetPadButtonDown(GamepadButton.DpadRight) || Input.GetPadButtonDown(GamepadButton.RightBumper)) g.NextVehicle();
        else if (confirm) { if (g.ShownIsLocked) g.SelectOrBuy(); else g.NextBtnPressed(); }
        else if (cancel) BackPressed();
    }

    /// <summary>On a locked truck: back to the chosen one. Otherwise: leave the garage.</summary>
    public void BackPressed()
    {
        var g = Garage;
        if (g == null) return;
        if (g.ShownIsLocked) { g.CancelBtnPressed(); return; }
        TAVOApplication.LoadLevel(TAVOGameplaySettings.getMAIN_MENU_NAME());
    }
}
