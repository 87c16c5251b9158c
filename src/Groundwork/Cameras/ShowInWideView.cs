namespace Groundwork.Cameras;

/// <summary>Shows its shape only while the main camera looks through the wide lens.</summary>
public sealed class ShowInWideView : Component
{
    public GameObject? Shape;
    public float WideFieldOfView = 70f;

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        bool wide = cam != null && cam.FieldOfView >= WideFieldOfView;
        if (Shape != null && Shape.ActiveSelf != wide) Shape.SetActive(wide);
    }
}
