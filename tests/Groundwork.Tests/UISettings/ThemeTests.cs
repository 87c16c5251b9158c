/*
 * Checks that a published theme reaches the stored keys, the themed UI elements and the house
 * buttons. Each test builds its own UIWorld, usually publishes a colour block through a
 * UI_ColorSelector, adds elements with UI_ColorApply and runs frames before reading colours. The
 * stored PlayerPrefs values link the two sides: the selector writes them, and a themed element can
 * be coloured from them even after a restart. The remaining tests cover what happens with no
 * stored theme and what the shipped catalogue must contain.
 */
using Groundwork.Engine.Tests.UI;
using Groundwork.Testing;
using Groundwork.UI.Style;
using Groundwork.UI.Theme;

namespace Groundwork.Tests.UISettings;

/// <summary>The colour theme: its sixteen keys, what themed elements take from them, and the shipped themes.</summary>
public sealed class ThemeTests
{
    static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1);

    /// <summary>
    /// Assigns the block while the component is being added, then runs one frame so the selector
    /// has written the theme before the caller builds themed elements. The selector is returned so
    /// that a test can swap its block later.
    /// </summary>
    static UI_ColorSelector Publish(UIWorld ui, UI_ColorBlock theme)
    {
        var s = new GameObject("Selector").AddComponent<UI_ColorSelector>(c => c.SelectedColorBlock = theme);
        ui.Frame();
        return s;
    }

    [Theory]
    [InlineData(ThemeContentType.Main, true)]
    [InlineData(ThemeContentType.Secondary, false)]
    public void AButtonRestsInItsRoleColourAndShowsTheOtherWhilePressed(ThemeContentType type, bool mainAtRest)
    {
        using var ui = new UIWorld();
        Publish(ui, new UI_ColorBlock(Red, Blue, Color.White, Color.Gray));
        var button = UIBuilder.ButtonWithLabel(ui.Root, "Button", "Go");
        button.GameObject.AddComponent<UI_ColorApply>(a => a.Type = type);
        // The colours are taken over during frames, not at the moment UI_ColorApply is added, so
        // the button is read only after these have run.
        ui.Frame(2);
        // For Main the button rests in red and is pressed in blue; for Secondary the pair is
        // swapped, so one set of asserts serves both rows.
        var (rest, pressed) = mainAtRest ? (Red, Blue) : (Blue, Red);
        Assert.Equal((rest, rest, pressed), (button.Colors.Normal, button.Colors.Highlighted, button.Colors.Pressed));
        // The theme replaces only the normal, highlighted and pressed tints here; the selected
        // tint must still be the builder's own.
        Assert.Equal(UIBuilder.TintColors.Selected, button.Colors.Selected);
    }

    [Fact]
    public void ImagesAndLabelsTakeTheirRoleColourAndInvertedImagesItsInverse()
    {
        using var ui = new UIWorld();
        // The main colour has three different channels so that a swapped or copied channel would
        // show, and the secondary text colour differs from the secondary colour so that the label
        // proves which of the two it takes.
        Publish(ui, new UI_ColorBlock(new Color(0.2f, 0.4f, 0.6f, 1f), Blue, Color.White, new Color(0.5f, 0.5f, 0.4f, 1f)));
        var image = UIBuilder.Image(ui.Root, "Image", Color.Black);
        image.GameObject.AddComponent<UI_ColorApply>(a => { a.Type = ThemeContentType.Main; a.Inverted = true; });
        var label = UIBuilder.Label(ui.Root, "Label", "Caption");
        label.GameObject.AddComponent<UI_ColorApply>(a => a.Type = ThemeContentType.Secondary);
        ui.Frame();
        // Inverting takes each colour channel from one: 0.2, 0.4 and 0.6 become 0.8, 0.6 and 0.4.
        // Alpha is left at 1, since an inverted alpha would hide the image. Five decimals absorb
        // the float rounding.
        Assert.Equal(0.8f, image.Color.R, 5);
        Assert.Equal(0.6f, image.Color.G, 5);
        Assert.Equal(0.4f, image.Color.B, 5);
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(new Color(0.5f, 0.5f, 0.4f, 1f), label.Color);
    }

    [Fact]
    public void HouseButtonsWearTheThemeOnAccentAndPanelFacesWhileGreenAndRecolouredFacesKeepTheirs()
    {
        using var ui = new UIWorld();
        // Index 1 is used because index 0 equals the house theme; with that one a button that
        // ignored the published theme could still pass.
        var night = ThemeCatalog.Themes[1].Colors;
        Publish(ui, night);
        var size = new System.Numerics.Vector2(300, 100);
        // With no face colour given, the house button uses its accent face, which the theme
        // replaces with its main colour. The next two pass a panel and a green face to cover the
        // other cases.
        var accent = ShellLook.HouseButton(ui.Root, "Play", "Play", null, size);
        var panel = ShellLook.HouseButton(ui.Root, "Back", "Back", null, size, HousePalette.Panel, Color.White);
        var good = ShellLook.HouseButton(ui.Root, "Claim", "Claim", null, size, HousePalette.Good, Color.White);
        var recoloured = HudStyle.Button(ui.Root.Transform, "Buy", "Buy", KeyCode.None, Anchor.Centre, System.Numerics.Vector2.Zero, size);
        ui.Frame(2);
        // A screen that recolours a themed face (a paid choice in green) keeps its colour.
        recoloured.TargetGraphic!.Color = HousePalette.Good;
        // Further frames give the theme a chance to paint over the green, so the assert proves
        // that the recoloured face is left alone and not merely that it has yet to be repainted.
        ui.Frame(2);
        Assert.Equal(HousePalette.Good, recoloured.TargetGraphic.Color);

        Assert.Equal(night.MainColor, accent.TargetGraphic!.Color);
        // A panel face takes its hue from the theme's secondary colour but keeps the panel's own
        // alpha, so its translucency does not depend on the theme.
        Assert.Equal(night.SecondaryColor.WithAlpha(HousePalette.Panel.A), panel.TargetGraphic!.Color);
        Assert.Equal(HousePalette.Good, good.TargetGraphic!.Color);
        // The state tints stay the house's, so the selected button still stands out.
        Assert.Equal(UIBuilder.TintColors.Selected, accent.Colors.Selected);
    }

    [Fact]
    public void TheSelectorWritesTheThemeOnlyWhenItChanges()
    {
        using var ui = new UIWorld();
        var selector = Publish(ui, new UI_ColorBlock(Red, Blue, Color.White, Color.Gray));
        // Each colour is stored as one float per channel, under the colour's name followed by the
        // channel letter. Red as main gives R = 1, blue as secondary gives R = 0, and the opaque
        // grey text gives A = 1.
        Assert.Equal((1f, 0f, 1f), (PlayerPrefs.GetFloat("MainColorR"), PlayerPrefs.GetFloat("SecondaryColorR"), PlayerPrefs.GetFloat("SecondaryTextColorA")));

        // Something else writes a key; a selector rewriting every frame would put it back.
        PlayerPrefs.SetFloat("MainColorR", 0.25f);
        ui.Frame(3);
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("MainColorR"));

        // Blue is now the main colour, so red falls from the foreign 0.25 to 0 and blue rises to
        // 1: a changed block is written over whatever the keys hold.
        selector.SelectedColorBlock = new UI_ColorBlock(Blue, Red, Color.White, Color.Gray);
        ui.Frame();
        Assert.Equal((0f, 1f), (PlayerPrefs.GetFloat("MainColorR"), PlayerPrefs.GetFloat("MainColorB")));
    }

    [Fact]
    public void AStoreWithoutAThemeShowsTheHouseThemeAndAStoredThemeSurvivesARestart()
    {
        using var ui = new UIWorld();
        var card = UIBuilder.Image(ui.Root, "Card", Color.Clear);
        // No selector has been published, so the card must fall back to the house theme's
        // secondary colour, asphalt.
        card.GameObject.AddComponent<UI_ColorApply>(a => a.Type = ThemeContentType.Secondary);
        ui.Frame();
        Assert.Equal(HousePalette.Asphalt, card.Color);

        var night = ThemeCatalog.Themes[1];
        Publish(ui, night.Colors);
        ui.Game.Restart();
        // This card gets a canvas built after the restart and no new selector, so its colour can
        // come only from the stored theme.
        var again = ui.Game.Build(() => UIBuilder.Image(Canvas.Create("Canvas").RectTransform, "Card", Color.Clear));
        again.GameObject.AddComponent<UI_ColorApply>(a => a.Type = ThemeContentType.Secondary);
        ui.Game.Frames(1);
        // Reading the keys back and looking the result up in the catalogue must give index 1
        // again, so the stored floats have to be close enough for the theme to be recognised.
        Assert.Equal(1, ThemeCatalog.IndexOf(ThemeKeys.ReadTheme()));
        Assert.Equal(night.Colors.SecondaryColor.R, again.Color.R, 3);
    }

    [Fact]
    public void TheShippedThemesAreDistinctAndTheFirstIsTheHouseTheme()
    {
        using var ui = new UIWorld();
        var themes = ThemeCatalog.Themes;
        // Other tests here take Themes[1], so they need at least two entries.
        Assert.True(themes.Count >= 2, $"{themes.Count} themes");
        Assert.True(themes[0].Colors.SameAs(ThemeCatalog.House.Colors));
        // Removing duplicates must not shorten the list: two themes sharing a main colour, or a
        // name in the next check, would make the distinct count smaller than the total.
        Assert.Equal(themes.Count, themes.Select(t => t.Colors.MainColor).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.Name).Distinct().Count());
    }
}
