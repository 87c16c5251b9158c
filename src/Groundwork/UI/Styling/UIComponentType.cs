namespace Groundwork.UI.Styling;

/// <summary>The element kind a style applies to, and which list of the sheet holds it.</summary>
public enum UIComponentType
{
    LayoutRect = 0,
    Text = 1,
    Image = 2,
    Button = 3,
    Toggle = 4,
    Slider = 5,
    ScrollBar = 6,
    DropDown = 7,
    InputField = 8,
    ScrollBox = 9,
}

public enum SoftShadowType { OuterShadow = 0, InnerShadow = 1 }
