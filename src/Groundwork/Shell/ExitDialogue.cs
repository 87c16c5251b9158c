using System.Numerics;
using Groundwork.UI;
using Groundwork.UI.Style;

namespace Groundwork.Shell;

/// <summary>The main menu's exit dialog template: a dimmed screen, a card asking to quit, "Yes" and "No".</summary>
public static class ExitDialogue
{
    public static readonly Prefab Template = new("MainMenuExitDialogue", Build);

    static GameObject Build()
    {
        var canvas = Canvas.Create("Exit Dialogue", 50);
        var root = canvas.RectTransform;
        var handler = canvas.GameObject.AddComponent<ExitButtonMainMenuHandler>();

        // The dim catches the pointer so the menu behind cannot be clicked.
        var dim = UIBuilder.Image(root, "Dim", Color.Black.WithAlpha(0.55f));
        dim.RectTransform.Stretch();

        var centre = new Vector2(0.5f, 0.5f);
        var card = UIBuilder.Panel(root, "Card", HousePalette.Asphalt);
        card.At(centre, Vector2.Zero, new Vector2(860, 440), centre);
        var c = card.RectTransform;
        ShellLook.Icon(c, "Icon", ShellGlyphs.PowerOff, 64, HousePalette.Bad).At(new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(100, 90), new Vector2(0.5f, 1f));
        ShellLook.Label(c, "Heading", "Leave the site?", TypeScale.Heading, Color.White, Font.Display)
            .At(new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(760, 64), new Vector2(0.5f, 1f));
        ShellLook.Label(c, "Body", "Your coins and unlocked levels are saved.", TypeScale.Body, HousePalette.WarmGrey)
            .At(new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(760, 48), new Vector2(0.5f, 1f));

        var buttonSize = new Vector2(300, 100);
        var yes = ShellLook.HouseButton(c, "Yes", "Yes", ShellGlyphs.PowerOff, buttonSize, HousePalette.Bad, Color.White)
            .At(new Vector2(0.5f, 0f), new Vector2(-170, 50), buttonSize, new Vector2(0.5f, 0f));
        yes.OnClick.Bind(handler, nameof(ExitButtonMainMenuHandler.ExitGameplayYesPressed));
        var no = ShellLook.HouseButton(c, "No", "No", null, buttonSize)
            .At(new Vector2(0.5f, 0f), new Vector2(170, 50), buttonSize, new Vector2(0.5f, 0f));
        no.OnClick.Bind(handler, nameof(ExitButtonMainMenuHandler.ExitGameplayNoPressed));
        ShellLook.KeyBadge(yes.GameObject.Rect(), "Y");
        ShellLook.KeyBadge(no.GameObject.Rect(), "N");

        canvas.GameObject.AddComponent<DefaultSelection>(d => { d.Default = no; d.Modal = true; });
        canvas.GameObject.AddComponent<KeyboardShortcut>(k => { k.Key = KeyCode.Y; k.Target = yes; });
        canvas.GameObject.AddComponent<KeyboardShortcut>(k => { k.Key = KeyCode.N; k.Target = no; });
        canvas.GameObject.AddComponent<PopInOnStart>(p => p.Panel = card.GameObject);
        return canvas.GameObject;
    }
}
