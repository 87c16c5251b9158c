namespace Groundwork.Cameras;

/// <summary>Blurs the world behind a dialog: the dialog calls <see cref="setBlur"/> when it opens and <see cref="resetBlur"/> when it closes.</summary>
public sealed class backgroundBlur : Component
{
    public Camera? camera;

    public void setBlur() => Blur(true);

    public void resetBlur() => Blur(false);

    void Blur(bool on)
    {
        var cam = camera ?? Camera.Main;
        if (cam == null) return;
        var blur = cam.GameObject.GetComponent<CameraBlur>() ?? cam.GameObject.AddComponent<CameraBlur>();
        blur.Enabled = on;
    }
}
