using System.Numerics;
using Groundwork.Cameras;
using Groundwork.Scenes.Prefabs;
using Groundwork.Shell;
using Groundwork.UI.Style;

namespace Groundwork.Scenes.Samples;

/// <summary>
/// "Showcase": the menu backdrop on its own — a machine on its plinth, the camera circling it,
/// drag to turn it, a dialog that stops the orbit and blurs the world, and the garage's orbit view.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene)
    {
        var stage = Showcase.Add(scene);

        var canvas = Canvas.Create("Showcase Canvas");
        var root = canvas.RectTransform;
        var top = new Vector2(0.5f, 1f);
        var caption = ShellLook.Label(root, "Machine", stage.Subjects[0].Name, TypeScale.Heading, Color.White, Font.Display)
            .At(top, new Vector2(0, -60), new Vector2(900, 80), top);
        caption.GameObject.AddComponent<Shadow>(s => s.EffectDistance = new Vector2(3, -3));
        var hint = UIBuilder.Image(root, "Hint", HousePalette.Panel, UIBuilder.Rounded);
        hint.RaycastTarget = false;
        var bottom = new Vector2(0.5f, 0f);
        hint.At(bottom, new Vector2(0, 40), new Vector2(1500, 70), bottom);
        ShellLook.Label(hint.RectTransform, "Text", "Drag to turn   ·   Left / Right machine   ·   G garage view   ·   Enter dialog   ·   Esc back",
            TypeScale.Hint, HousePalette.WarmGrey).RectTransform.Stretch();

        // A dialog over the stage: the orbit stops and the world blurs while it is open.
        var dialog = UIBuilder.Panel(root, "Dialog");
        var centre = new Vector2(0.5f, 0.5f);
        dialog.At(centre, Vector2.Zero, new Vector2(900, 420));
        ShellLook.Label(dialog.RectTransform, "Title", "A dialog", TypeScale.Heading, HousePalette.Yellow, Font.Display)
            .At(top, new Vector2(0, -40), new Vector2(800, 70), top);
        ShellLook.Label(dialog.RectTransform, "Body", "The world behind stands still and blurs while a dialog is open.", TypeScale.Body, Color.White)
            .At(centre, new Vector2(0, 20), new Vector2(800, 120));
        var controls = canvas.GameObject.AddComponent<ShowcaseControls>(c =>
        {
            c.backdrop = stage.Orbit; c.garage = stage.Garage; c.blur = stage.Blur; c.subjects = stage.Subjects; c.caption = caption;
        });
        var close = ShellLook.HouseButton(dialog.RectTransform, "Close", "Close", null, new Vector2(320, 100));
        close.GameObject.Rect().At(bottom, new Vector2(0, 40), new Vector2(320, 100), bottom);
        close.OnClick.AddListener(controls.CloseDialog);
        ShellLook.KeyBadge(close.GameObject.Rect(), "Esc");
        dialog.GameObject.AddComponent<stopBackgroundRotation>(s => s.rotationScript = stage.Orbit);
        controls.dialog = dialog.GameObject;
        dialog.GameObject.SetActive(false);
        controls.backScene = MainMenu.Name;
    }
}
