using System.Numerics;
using Groundwork.UI.Style;

namespace Groundwork.Shell;

/// <summary>
/// A dialog on its own canvas above the menus: the dimmed screen, a card with its heading and
/// text, and buttons that each show their key; the keyboard stays on the card.
/// </summary>
public static class ShellDialog
{
    public const int SortOrder = 55;

    /// <summary>The canvas (the dialog's object) and its card.</summary>
    public static (GameObject Dialog, Transform Card) Build(string name, string heading, string body, Vector2 size, int sortOrder = SortOrder)
    {
        var canvas = Canvas.Create(name, sortOrder);
        var layer = HudStyle.Modal(canvas.Transform, "Dialog", heading, size, out var card);
        card.GetComponent<Image>()!.Color = HousePalette.Asphalt;
        HubMotion.View(card.GameObject, onEnable: true);
        var text = HudStyle.Label(card, "Text", body, TypeScale.Body, HousePalette.WarmGrey,
            new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(size.X - 80, size.Y - 300));
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        layer.Name = "Dialog Layer";
        return (canvas.GameObject, card);
    }

    /// <summary>A row of buttons along the card's foot, the first selected; returns them in order.</summary>
    public static Button[] Buttons(Transform card, float width, params (string Name, string Caption, KeyCode Key, Action Press)[] buttons)
    {
        var made = new Button[buttons.Length];
        float w = Math.Min(300f, (width - 60f) / buttons.Length - 20f);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, key, press) = buttons[i];
            float x = (i - (buttons.Length - 1) / 2f) * (w + 20f);
            made[i] = HudStyle.Button(card, name, caption, key, new Vector2(0.5f, 0f), new Vector2(x, 30), new Vector2(w, 110), press, primary: i == 0);
            HubMotion.Click(made[i]);
        }
        HudStyle.SelectFirst(card.Parent!.GameObject, made[0]);
        return made;
    }

    /// <summary>The text label of a dialog built here.</summary>
    public static Text Text(Transform card) => card.Find("Text")!.GameObject.GetComponent<Text>()!;
}
