namespace Groundwork.Shell;

/// <summary>The garage's keys and gamepad: browse, buy or choose, and cancel or go back.</summary>
public sealed class GarageKeys : Component
{
    public VehiclesController? Garage;
    public Text? BackLabel;
    /// <summary>What Back does on an owned truck (null: back to the main menu).</summary>
    public Action? Leave;
    /// <summary>What follows choosing an owned truck (null: nothing, the garage stays).</summary>
    public Action? Chosen;

    bool DialogOpen => Garage?.NotEnoughCoinsDialog is { ActiveSelf: true };
    long _shownFrame = -1;

    // The key that opened the panel must not also act inside it.
    protected override void OnEnable() => _shownFrame = Time.FrameCount;

    protected override void Update()
    {
        var g = Garage;
        if (g == null || Time.FrameCount == _shownFrame) return;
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
        else if (confirm) { if (g.ShownIsLocked) g.SelectOrBuy(); else ChoosePressed(); }
        else if (cancel) BackPressed();
    }

    /// <summary>On a locked truck: back to the chosen one. Otherwise: leave the garage.</summary>
    public void BackPressed()
    {
        var g = Garage;
        if (g == null) return;
        if (g.ShownIsLocked) { g.CancelBtnPressed(); return; }
        if (Leave != null) Leave();
        else TAVOApplication.LoadLevel(TAVOGameplaySettings.getMAIN_MENU_NAME());
    }

    /// <summary>Keeps the shown truck when it is owned, then goes on.</summary>
    public void ChoosePressed()
    {
        var g = Garage;
        if (g == null || g.ShownIsLocked) return;
        g.NextBtnPressed();
        Chosen?.Invoke();
    }
}
