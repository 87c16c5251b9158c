/*
 * Checks two small UI helpers by using them as a player would. The first test lays out three
 * swatches under a ColorPick, clicks one and reads the wall colour and the name label. The second
 * switches a label off and on to show that its slider text is composed when it is shown, not when
 * the slider moves.
 */
using Groundwork.Engine.Tests.UI;
using System.Numerics;
using Groundwork.UI.Style;
using Groundwork.UI.Utilities;

namespace Groundwork.Tests.UISettings;

/// <summary>The colour swatches and the slider's value text.</summary>
public sealed class UtilitiesTests
{
    [Fact]
    public void PressingTheThirdSwatchPaintsTheWallWithItsColourAndShowsItsName()
    {
        using var ui = new UIWorld();
        var wall = UIBuilder.Image(ui.Root, "Wall", Color.White).At(new Vector2(0.2f, 0.5f), default, new Vector2(200, 200));
        var name = UIBuilder.Label(ui.Root, "Name", "");
        var picker = new GameObject("Swatches", ui.Root.Transform);
        picker.Rect().At(new Vector2(0.7f, 0.5f), default, new Vector2(600, 100));
        // The third colour is half transparent, so the comparison also proves that alpha is
        // carried over to the wall.
        var colours = new[] { Color.Red, Color.Green, new Color(0.1f, 0.2f, 0.9f, 0.5f) };
        string[] names = { "Red", "Green", "Half Blue" };
        Button? third = null;
        for (int i = 0; i < 3; i++)
        {
            // The captions are blank, so the name shown later can only come from the button's
            // object name.
            var b = UIBuilder.ButtonWithLabel(picker.Rect(), names[i], "");
            // The centres lie a third of the 600-wide picker apart, that is 200, which leaves gaps
            // between buttons 150 wide, so the click hits just one.
            b.GameObject.Rect().At(new Vector2(i / 3f + 0.16f, 0.5f), default, new Vector2(150, 90));
            b.Transition = Transition.None;
            b.GetComponent<Image>()!.Color = colours[i];
            third = b;
        }
        picker.AddComponent<ColorPick>(p => { p.Wall = wall; p.Name = name; });
        ui.Frame();

        ui.Click(third!);

        Assert.Equal((colours[2], "Half Blue"), (wall.Color, name.Value));
    }

    [Fact]
    public void TheValueTextJoinsPrefixValueAndPostfixEachTimeItIsShown()
    {
        using var ui = new UIWorld();
        var slider = UIBuilder.Slider(ui.Root, "Slider", -40, 0, -20);
        var label = UIBuilder.Label(ui.Root, "Value", "");
        // The label is off while the component is added and filled in, so switching it on is the
        // first showing and finds slider, prefix and postfix already set.
        label.GameObject.SetActive(false);
        label.GameObject.AddComponent<SliderValueText>(t => { t.Prefix = "Vol "; t.Postfix = "dB"; t.SliderValue = slider; t.T = label; });
        label.GameObject.SetActive(true);
        ui.Frame();
        Assert.Equal("Vol -20dB", label.Value);

        slider.Value = -5.5f;
        ui.Frame();
        // Moving the slider alone leaves the old text, even after a frame. Switching the label off
        // and on rebuilds it at once, with no frame in between.
        Assert.Equal("Vol -20dB", label.Value);
        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
        Assert.Equal("Vol -5.5dB", label.Value);
    }
}
