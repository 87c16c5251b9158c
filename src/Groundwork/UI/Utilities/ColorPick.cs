namespace Groundwork.UI.Utilities;

/// <summary>A row of colour swatches (its children, each a button with an image): a press paints the wall and names the colour.</summary>
public sealed class ColorPick : Component
{
    public Image? Wall;
    /// <summary>The label that shows the chosen swatch's name.</summary>
    public new Text? Name;

    protected override void Start()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            int index = i;
            var button = Transform.GetChild(i).GameObject.GetComponent<Button>();
            if (button == null) continue;
            button.OnClick.AddListener(() => ColorSelected(index));
            Log.Info("Index i " + i);
        }
    }

    public void ColorSelected() => Log.Info("Color Selected");

    public void ColorSelected(int c)
    {
        Log.Info("Color Selected Index " + c);
        if (c < 0 || c >= Transform.ChildCount) return;
        var swatch = Transform.GetChild(c).GameObject;
        var image = swatch.GetComponent<Image>();
        if (image == null) return;
        if (Wall != null) Wall.Color = image.Color;
        if (Name != null) Name.Value = swatch.Name;
    }
}
