namespace Groundwork.Cameras;

/// <summary>A key that hands the camera between its usual driver and an aim camera looked around by drag.</summary>
public sealed class AimViewToggle : Component
{
    public KeyCode key = KeyCode.V;
    public AimCamera? aim;
    public Component? usual;

    protected override void Update()
    {
        if (aim == null || !Input.GetKeyDown(key)) return;
        bool on = !aim.Enabled;
        aim.Enabled = on;
        if (usual != null) usual.Enabled = !on;
        Log.Info(on ? "Aim view: drag to look around" : "Aim view off");
    }
}
