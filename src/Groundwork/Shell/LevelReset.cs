namespace Groundwork.Shell;

/// <summary>On a UI element: a click reopens the loaded scene directly, starting it over.</summary>
public sealed class LevelReset : Component, IPointerClickHandler
{
    Button? _button;

    protected override void Start()
    {
        // A button also answers Enter; listen to it so keys and clicks both reset, once each.
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Reset);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (_button == null) Reset();
    }

    public void Reset()
    {
        var scenes = Runtime.Current.Scenes;
        scenes.Load(scenes.ActiveScene.Name);
    }
}
