/*
 * Builds the question shown before a level is left, as a prefab whose factory, Create, makes a
 * canvas, a modal card and two buttons. Both buttons call the handler component on the canvas
 * object.
 */
using System.Numerics;
using Groundwork.Mission;
using Groundwork.UI.Style;

namespace Groundwork.Scenes;

/// <summary>The gameplay exit dialog: its own canvas above the HUD with "Yes" and "No".</summary>
public static class ExitDialog
{
    public static readonly Prefab Prefab = new("GameplayExitDialog", Create);

    static GameObject Create()
    {
        // 50 here against 10 for the gameplay canvas is what puts the dialog over the HUD.
        var canvas = Canvas.Create("ExitDialogue", 50);
        var layer = HudStyle.Modal(canvas.Transform, "Dialog", "Leave the level?", new Vector2(820, 420), out var card);
        var handler = canvas.GameObject.AddComponent<ExitButtonGameplayHandler>();
        HudStyle.Label(card, "Text", "Your progress in this level will be lost.", TypeScale.Body, HousePalette.WarmGrey,
            new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(740, 80));
        HudStyle.Button(card, "YesButton", "Yes", KeyCode.Y, new Vector2(0.5f, 0f), new Vector2(-150, 30), new Vector2(260, 110),
            handler.ExitGameplayYesPressed, primary: false);
        // Kept in a local because SelectFirst needs the finished button: No, not Yes, gets the
        // first selection.
        var no = HudStyle.Button(card, "NoButton", "No", KeyCode.N, new Vector2(0.5f, 0f), new Vector2(150, 30), new Vector2(260, 110),
            handler.ExitGameplayNoPressed);
        HudStyle.SelectFirst(layer, no);
        layer.SetActive(true);
        return canvas.GameObject;
    }
}
