/*
 * Builds the splash screen: backdrop, logo, a truck icon that crosses the screen, and the object
 * that loads the main menu. Build only sets things up; the timing then belongs to the added
 * components. The loader is created before the truck's animation because that animation takes its
 * length from the loader's AnimationTime.
 */
using System.Numerics;
using Groundwork.Shell;
using Groundwork.UI.Animation;
using Groundwork.UI.Style;

namespace Groundwork.Scenes;

/// <summary>"Start": the splash. The game's name pops up over the site while a truck crosses the road, then the main menu opens.</summary>
public static class StartScene
{
    /// <summary>
    /// SceneCatalog registers the builder under this name and lists it first among the player
    /// scenes.
    /// </summary>
    public const string Name = "Start";

    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("Splash Canvas").RectTransform;
        var sky = ShellLook.SkyBackdrop(canvas);
        ShellLook.Crane(sky, 0.12f, 600f, 420f);

        var centre = new Vector2(0.5f, 0.5f);
        var logo = ShellLook.Group(canvas, "Logo").At(centre, new Vector2(0, 80), new Vector2(1400, 460), centre);
        var hat = ShellLook.Icon(logo, "Hard Hat", ShellGlyphs.HardHat, 140, HousePalette.Yellow).At(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(220, 170), new Vector2(0.5f, 1f));
        hat.GameObject.AddComponent<Outline>(o => { o.EffectColor = HousePalette.Asphalt; o.EffectDistance = new Vector2(4f, -4f); });
        ShellLook.Title(logo, "Groundwork", 160).At(centre, new Vector2(0, -30), new Vector2(1400, 220));
        ShellLook.Label(logo, "Tagline", "Dig. Lift. Haul. Deliver.", TypeScale.Heading, HousePalette.Asphalt, Font.Display)
            .At(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(1200, 70), new Vector2(0.5f, 0f));

        // The truck stands past the right edge and drives in from the left as the splash shows.
        var truck = ShellLook.Icon(canvas, "Truck", ShellGlyphs.Truck, 110, HousePalette.Bad)
            .At(new Vector2(0f, 0f), new Vector2(2120, 44), new Vector2(180, 130), new Vector2(0.5f, 0f));

        new GameObject("AdInitializer").AddComponent<Groundwork.Ads.AdInitializer>();
        var loader = new GameObject("Start Loader");
        var start = loader.AddComponent<TAVOStartLoading>(s =>
        {
            // Must be a name registered in SceneCatalog, so it is taken from the menu's own
            // constant.
            s.SceneToLoad = MainMenu.Name;
            s.AnimationTime = 1f;
        });
        UIMotion.PopIn(logo.GameObject);
        truck.GameObject.AddComponent<UIViewAnimationEvents>(v =>
        {
            // Tied to the loader so the two stay in step: 1 + 0.2 = 1.2 s for the crossing.
            v.OnShow.Time = start.AnimationTime + 0.2f;
            v.OnShow.easeType = EaseType.EaseInOutSine;
            v.OnShow.Move.enabled = true;
            // The move starts at the given point and ends at the icon's own place, so it runs from
            // x = -200 to 2120 at a constant height of 44. At -200 the icon, 180 wide, ends at
            // -110, out of sight on the left.
            v.OnShow.Move.Method = AnimationMethod.From;
            v.OnShow.Move.Move = new Vector3(-200, 44, 0);
            v.Loop.enabled = false;
        });
    }
}
