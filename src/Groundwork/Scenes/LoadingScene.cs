/*
 * Assembles the loading screen and hands its moving parts to an ASyncSceneLoader, which does the
 * loading. Build makes the card fully transparent and the cover above it fully black, each with
 * its own fade component, so the screen opens black. The loader is added once those parts exist,
 * and LoadCustomSceneOnStart comes last because it needs the loader.
 */
using Groundwork.UI.Animation;
using System.Numerics;
using Groundwork.Shell;
using Groundwork.UI.Style;

namespace Groundwork.Scenes;

/// <summary>
/// "TAVOInGameLoadingAnimated": a black cover fades away, the loading card fades in, and its bar
/// and percentage follow the background load of the stored target.
/// </summary>
public static class LoadingScene
{
    public const string Name = TAVOApplication.LoadingSceneName;

    /// <summary>
    /// One entry is drawn at random per build. The range follows the array's length, so tips can be
    /// added freely as long as they fit the 960 by 48 box at the foot of the card.
    /// </summary>
    static readonly string[] Tips =
    {
        "Every on-screen button shows its key. Escape always takes you back.",
        "Take corners slowly with a full trolley: cargo that hits the ground counts against you.",
        "Hold Space to brake. A loaded truck needs room to stop.",
        "Check points appear one at a time. Follow the glow.",
        "Finishing the highest level you have unlocked opens the next one.",
    };

    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("Loading Canvas").RectTransform;
        ShellLook.SkyBackdrop(canvas);
        var centre = new Vector2(0.5f, 0.5f);

        var card = UIBuilder.Panel(canvas, "Loading Screen", HousePalette.Asphalt);
        card.At(centre, new Vector2(0, 40), new Vector2(1040, 400), centre);
        // The group goes on before HDK_UIFade, so it is already there, at zero alpha, when the
        // fade component is added.
        card.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var cardFade = card.GameObject.AddComponent<HDK_UIFade>();
        var c = card.RectTransform;

        var truck = ShellLook.Icon(c, "Truck", ShellGlyphs.Truck, 56, HousePalette.Yellow).At(new Vector2(0.5f, 1f), new Vector2(-150, -40), new Vector2(90, 70), new Vector2(0.5f, 1f));
        UIMotion.Bob(truck.GameObject, new Vector2(0, 6), 0.3f);
        ShellLook.Label(c, "Heading", "Loading", TypeScale.Heading, Color.White, Font.Display)
            .At(new Vector2(0.5f, 1f), new Vector2(40, -40), new Vector2(300, 70), new Vector2(0.5f, 1f));

        var track = ShellLook.Shape(c, "Bar", Color.Black.WithAlpha(0.45f), UIBuilder.Rounded).At(centre, new Vector2(0, -10), new Vector2(840, 56), centre);
        // A filled image stretches its sprite, so the fill is a plain bar inset in the rounded track.
        var fill = ShellLook.Shape(track.RectTransform, "Fill", HousePalette.Yellow);
        // Must come before the size: once the anchors are stretched, SizeDelta is measured against
        // the track instead of being an absolute size.
        fill.RectTransform.Stretch();
        // Leaves 8 units on each side: the 840 by 56 track holds an 824 by 40 fill, and the gloss
        // strip uses the same 824 width and 8 offset to line up with it.
        fill.RectTransform.SizeDelta = new Vector2(-16, -16);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Origin 0 is the left edge, so the bar fills from left to right.
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        // A light strip over the bar grows with it, so the bar reads as glossy.
        var gloss = ShellLook.Shape(track.RectTransform, "Gloss", Color.White.WithAlpha(0.3f), Sprite.RoundedRect(6))
            .At(new Vector2(0f, 1f), new Vector2(8, -8), new Vector2(824, 8), new Vector2(0f, 1f));
        // Starts at a tenth of its width, 82.4 of 824 units. Its pivot is on the left, so scaling
        // x moves the right end alone.
        gloss.Transform.LocalScale = new Vector3(0.1f, 1f, 1f);

        // Right-aligned with its right edge at 6, while the sign starts at 8. Going from 0 to 100
        // the number grows leftwards and the percent sign stays put.
        var percentage = ShellLook.Label(c, "Percentage", "0", TypeScale.Heading, HousePalette.Yellow, Font.Display, TextAnchor.MiddleRight)
            .At(centre, new Vector2(6, -90), new Vector2(200, 64), new Vector2(1f, 0.5f));
        ShellLook.Label(c, "Percent Sign", "%", TypeScale.Heading, HousePalette.Yellow, Font.Display, TextAnchor.MiddleLeft)
            .At(centre, new Vector2(8, -90), new Vector2(80, 64), new Vector2(0f, 0.5f));

        var tip = ShellLook.Label(c, "Tip", Tips[Rng.Range(0, Tips.Length)], TypeScale.Hint, HousePalette.WarmGrey)
            .At(new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(960, 48), new Vector2(0.5f, 0f));
        tip.HorizontalOverflow = HorizontalWrapMode.Wrap;

        // Created after the card so that it covers it.
        var black = ShellLook.Shape(canvas, "Black Gui", Color.Black);
        black.RectTransform.Stretch();
        // Lets pointer input through, since the cover remains in front of everything even when
        // faded out.
        black.GameObject.AddComponent<CanvasGroup>(g => { g.Alpha = 1f; g.BlocksRaycasts = false; });
        var blackFade = black.GameObject.AddComponent<HDK_UIFade>();

        var loaderObject = new GameObject("Scene Loader");
        var loader = loaderObject.AddComponent<ASyncSceneLoader>(l =>
        {
            // The field names do not match the widgets one to one: LoadingScaleImage takes the
            // yellow fill and LoadingTextMaskImage the gloss strip.
            l.BlackGui = blackFade;
            l.LoadingScreen = cardFade;
            l.LoadingScaleImage = fill.GameObject;
            l.LoadingTextMaskImage = gloss.GameObject;
            l.LoadingPercentage = percentage;
        });
        loaderObject.AddComponent<LoadCustomSceneOnStart>(s => s.Loader = loader);
    }
}
