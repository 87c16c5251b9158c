using System.Numerics;
using Groundwork.Mission;
using Groundwork.UI.Animation;
using Groundwork.UI.Style;

namespace Groundwork.Shell;

/// <summary>
/// The one exit dialog, for the main menu and for gameplay: a dimmed screen on its own canvas
/// above everything, a card asking its question, "Yes" and "No" with their keys; "No" is the
/// default and the keyboard stays on the card.
/// </summary>
public static class ExitDialogue
{
    /// <summary>The main menu's: "Yes" quits the game.</summary>
    public static readonly Prefab MainMenu = new("MainMenuExitDialogue", () =>
        Build("Leave the site?", "Your coins and unlocked levels are saved.", canvas =>
        {
            var handler = canvas.AddComponent<ExitButtonMainMenuHandler>();
            return (handler.ExitGameplayYesPressed, handler.ExitGameplayNoPressed);
        }));

    /// <summary>Gameplay's: "Yes" leaves the level for the main menu.</summary>
    public static readonly Prefab Gameplay = new("GameplayExitDialog", () =>
        Build("Leave the level?", "Your progress in this level will be lost.", canvas =>
        {
            var handler = canvas.AddComponent<ExitButtonGameplayHandler>();
            return (handler.ExitGameplayYesPressed, handler.ExitGameplayNoPressed);
        }));

    /// <summary>The dialog is up and not on its way out.</summary>
    public static bool IsOpen(GameObject? dialog) => dialog is { IsDestroyed: false } && UIMotion.IsOpen(Layer(dialog));

    /// <summary>
    /// Closes the dialog: its buttons and keys stop at once (the handler goes with them), the
    /// dimmed screen fades out over what lies below, and then the dialog is gone.
    /// </summary>
    public static void Close(GameObject? dialog)
    {
        if (dialog is not { IsDestroyed: false } || !IsOpen(dialog)) return;
        foreach (var handler in dialog.Components.Where(c => c is ExitButtonMainMenuHandler or ExitButtonGameplayHandler).ToList())
            GameObject.Destroy(handler);
        UIMotion.Dismiss(Layer(dialog), dialog);
    }

    static GameObject? Layer(GameObject dialog) => dialog.Transform.Find(LayerName)?.GameObject;

    const string LayerName = "Dialog";

    static GameObject Build(string question, string text, Func<GameObject, (Action Yes, Action No)> addHandler)
    {
        var canvas = Canvas.Create("ExitDialogue", 50);
        var layer = HudStyle.Modal(canvas.Transform, LayerName, question, new Vector2(820, 420), out var card);
        // Solid, so the menu's own buttons do not show through the question.
        card.GetComponent<Image>()!.Color = HousePalette.Asphalt;
        var (yes, no) = addHandler(canvas.GameObject);
        HudStyle.Label(card, "Text", text, TypeScale.Body, HousePalette.WarmGrey,
            new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(740, 80));
        HudStyle.Button(card, "YesButton", "Yes", KeyCode.Y, new Vector2(0.5f, 0f), new Vector2(-150, 30), new Vector2(260, 110), yes, primary: false);
        var noButton = HudStyle.Button(card, "NoButton", "No", KeyCode.N, new Vector2(0.5f, 0f), new Vector2(150, 30), new Vector2(260, 110), no);
        HudStyle.SelectFirst(layer, noButton);
        return canvas.GameObject;
    }
}
