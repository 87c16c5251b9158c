namespace Groundwork.Cameras;

/// <summary>The camera button: switches the driving camera between the normal and a wide view.</summary>
public sealed class CameraViewButton : Component
{
    public Button? Button;
    public float NormalFieldOfView = 60f;
    public float WideFieldOfView = 78f;
    bool wide;

    protected override void Start() => Button?.OnClick.AddListener(Toggle);

    public void Toggle()
    {
        wide = !wide;
        var cam = Camera.Main;
        if (cam != null) cam.FieldOfView = wide ? WideFieldOfView : NormalFieldOfView;
    }
}
