namespace Groundwork.Shell;

/// <summary>Shows its image only while its control has the keyboard selection (or its open list does).</summary>
public sealed class SelectionMark : Component
{
    public Selectable? Control;
    Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (_image == null || Control == null) return;
        bool on = Control.IsSelected || Control is Dropdown { IsExpanded: true };
        if (_image.Enabled != on) _image.Enabled = on;
    }
}
