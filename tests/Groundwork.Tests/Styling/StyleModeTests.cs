/*
 * Checks the two ways a styled screen gets its look: play mode, which leaves the style sheet
 * unread, and authoring, which begins with StyleAuthoring.Start. The tests put TAVOUIStyleApply on
 * widgets, run frames so the components can act, then read back colours, sounds and the sheet read
 * counter. One test carries a choice from an authoring game into a later play game through the
 * saved scene file. The packaged sheet is checked by comparing the text from Look before and after
 * authoring starts.
 */
using Groundwork.Engine.Tests;
using Groundwork.Testing;
using Groundwork.Tests.Shell;
using Groundwork.UI.Style;
using Groundwork.UI.Styling;

namespace Groundwork.Tests.Styling;

/// <summary>Play mode against authoring mode: who reads the sheet, reloading it, and what authoring saves for play.</summary>
public sealed class StyleModeTests
{
    [Fact]
    public void PlayModeReadsNoSheetAndWiresOnlyTheSoundsLeftOnTheWidgets()
    {
        using var fx = new ShellFixture();
        fx.Open("MainMenu");
        fx.Frames(5);
        // Without styled widgets in the scene, the zero sheet reads asserted below would prove
        // nothing.
        Assert.NotEmpty(GameObject.FindObjectsOfType<TAVOUIStyleApply>());

        var canvas = GameObject.FindObjectOfType<Canvas>()!.RectTransform;
        var button = UIBuilder.ButtonWithLabel(canvas, "Probe", "Probe");
        var toggle = UIBuilder.Toggle(canvas, "Probe Toggle", "Probe");
        var sources = new[] { (Component)button, toggle }.Select(w =>
        {
            // A widget's root can carry an Image apply beside the one for its own kind, and the
            // sound belongs to the latter. Single throws if the widget has none or several of
            // those.
            var apply = w.GetComponents<TAVOUIStyleApply>().Single(a => a.Type != UIComponentType.Image);
            return apply.Source1 = w.GameObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        }).ToArray();
        var played = new List<AudioSource>();
        TAVOUIStyleApply.SoundPlayed += (_, s) => played.Add(s);
        fx.Frames(1);
        button.Press();
        toggle.IsOn = true;
        toggle.IsOn = false;

        // One press gives one sound. The toggle sounds on each change, on and then off, so its
        // source appears twice.
        Assert.Equal(new[] { sources[0], sources[1], sources[1] }, played);
        Assert.Equal(0, TAVOUIStyle.SheetReads);
        Assert.False(TAVOUIStyle.IsLoaded);
    }

    [Fact]
    public void AuthoringRereadsTheSheetWhenItsFileChanges()
    {
        using var res = new TempResources();
        var file = res.PathOf("Styles/Sheets/Mine.json");
        File.WriteAllText(file, "{ \"ImageStyles\": [ { \"stylename\": \"Face\", \"color\": \"#FF0000\" } ] }");
        using var game = new HeadlessGame();
        var authoring = StyleAuthoring.Start(res.Root);
        var canvas = Canvas.Create("Canvas");
        var face = UIBuilder.Image(canvas.RectTransform, "Face", Color.White);
        face.GameObject.AddComponent<TAVOUIStyleApply>(a => { a.Type = UIComponentType.Image; a.StyleName = "Face"; });
        game.Frames(2);
        Assert.Equal(Color.Hex("#FF0000"), face.Color);

        File.WriteAllText(file, "{ \"ImageStyles\": [ { \"stylename\": \"Face\", \"color\": \"#00FF00\" } ] }");
        // Two writes in quick succession can end up with the same timestamp, so the time is pushed
        // five seconds ahead to make the change visible.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(5));
        game.Seconds(0.5f);

        Assert.Equal(Color.Hex("#00FF00"), face.Color);
        Assert.Equal(file, authoring.SheetPath);
    }

    [Fact]
    public void AStyleChosenInAuthoringIsSavedWithTheSceneAndPlayModeShowsIt()
    {
        using var res = new TempResources();
        // "Face · White" has the same white as the built image, so the first look changes nothing,
        // and "Night" follows it in the list as the target of one step forward.
        File.WriteAllText(res.PathOf("Styles/Sheets/Mine.json"), "{ \"ImageStyles\": [ { \"stylename\": \"Face · White\", \"color\": \"#FFFFFF\" }, { \"stylename\": \"Night\", \"color\": \"#000080\" } ] }");
        // Both games register this same builder, which makes a white face. A navy face in the
        // second game can therefore come only from what was saved.
        static void Build(Scene _)
        {
            var canvas = Canvas.Create("Canvas");
            var face = UIBuilder.Image(canvas.RectTransform, "Face", Color.White);
            HouseStyling.Style(face, UIComponentType.Image, "Face");
        }
        // Looked up afresh on each call, because the face in the second game is a different object
        // from the one in the first.
        static Image Face() => GameObject.Find("Face")!.GetComponent<Image>()!;
        string saved;
        // The block disposes the authoring game before the play game is created, so the two never
        // run side by side.
        using (var game = new HeadlessGame())
        {
            game.Runtime.Scenes.Register("Probe", Build);
            var authoring = StyleAuthoring.Start(res.Root);
            game.Load("Probe");
            game.Frames(2);
            Assert.Equal(Color.White, Face().Color);
            authoring.Pick(Face().RectTransform.ScreenRect.Center);
            authoring.Step(+1);
            game.Frames(1);
            Assert.Equal(Color.Hex("#000080"), Face().Color);
            saved = authoring.Save()!;
        }
        Assert.Equal(res.PathOf("Styles/Scenes/Probe.json"), saved);
        // The sheet is gone: play mode has only what was saved with the scene.
        File.Delete(res.PathOf("Styles/Sheets/Mine.json"));

        using var play = new HeadlessGame();
        play.Runtime.Scenes.Register("Probe", Build);
        play.Load("Probe");
        play.Frames(1);

        Assert.Equal(Color.Hex("#000080"), Face().Color);
        Assert.Equal(0, TAVOUIStyle.SheetReads);
    }

    /// <summary>What the player sees of a styled widget: colours, type, shapes and effects.</summary>
    static string Look()
    {
        var lines = new List<string>();
        // Sorting by path and type with ordinal comparison keeps the text independent of the order
        // in which objects are found and of the machine's culture.
        foreach (var a in GameObject.FindObjectsOfType<TAVOUIStyleApply>().OrderBy(a => TAVOUIStyleSceneData.PathOf(a.GameObject) + a.Type, StringComparer.Ordinal))
        {
            var go = a.GameObject;
            // Components that are not listed give null and drop out. Shadow prints the runtime
            // type name, so a class derived from it is told apart from a plain shadow.
            string Effects() => string.Join(",", go.Components.Select(c => c switch
            {
                Shadow s => $"{c.GetType().Name}({s.EffectColor},{s.EffectDistance})",
                SoftShadowEffect s => $"Soft({s.BlurSize},{s.OffsetDistance},{s.OffsetAngle},{s.Color})",
                GradientEffect g => $"Gradient({g.Direction},{string.Join("/", g.Colors)})",
                ShineEffect s => $"Shine({s.Duration})",
                _ => null,
            }).Where(e => e != null));
            // A Text or Image entry whose component is missing falls through to the Selectable
            // case, and to an empty string if there is none of those either.
            string what = a.Type switch
            {
                UIComponentType.Text when go.GetComponent<Text>() is { } t => $"{t.Color} {t.Font.Name} {t.FontSize} {t.Alignment} {t.RaycastTarget}",
                UIComponentType.Image when go.GetComponent<Image>() is { } i => $"{i.Color} {i.Sprite?.Name} {i.Type} {i.RaycastTarget}",
                _ when go.GetComponent<Selectable>() is { } s => $"{s.Transition} {s.Colors}",
                _ => "",
            };
            lines.Add($"{TAVOUIStyleSceneData.PathOf(go)} {a.Type}: {what} {Effects()}");
        }
        return string.Join("\n", lines);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("LevelSelection")]
    [InlineData("Garage")]
    [InlineData("Gameplay")]
    public void ThePackagedSheetReproducesTheLookTheScreensAreBuiltIn(string scene)
    {
        using var fx = new ShellFixture(standIns: false);
        fx.Open(scene);
        fx.Frames(3);
        // Has to be taken before authoring starts, since it is the reference for the look without
        // a sheet.
        var built = Look();

        StyleAuthoring.Start(Resources.Root, overlay: false);
        fx.Frames(3);

        Assert.Equal(TAVOUIStyle.styleAssetName, TAVOUIStyle.Instance.name);
        Assert.Equal(built, Look());
        // Equal looks would also result if no style name matched the sheet, so at least 20 widgets
        // must name a style that IndexOf finds.
        int styled = GameObject.FindObjectsOfType<TAVOUIStyleApply>().Count(a => a.StyleName != null && TAVOUIStyle.Instance.IndexOf(a.Type, a.StyleName) >= 0);
        Assert.True(styled >= 20, $"only {styled} widgets take a style from the sheet");
    }
}
