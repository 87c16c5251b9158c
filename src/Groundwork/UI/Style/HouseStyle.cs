using System.Runtime.CompilerServices;

namespace Groundwork.UI.Style;

/// <summary>The house palette and type scale as the engine's widget theme, installed before any game code runs.</summary>
public static class HouseStyle
{
    public static readonly UITheme Theme = new()
    {
        Accent = HousePalette.Yellow,
        OnAccent = HousePalette.Asphalt,
        Dark = HousePalette.Asphalt,
        Panel = HousePalette.Panel,
        Text = HousePalette.White,
        Caption = HousePalette.WarmGrey,
        Good = HousePalette.Good,
        Bad = HousePalette.Bad,
        TitleSize = TypeScale.Title,
        HeadingSize = TypeScale.Heading,
        ButtonSize = TypeScale.ButtonText,
        BodySize = TypeScale.Body,
        HintSize = TypeScale.Hint,
        CornerRadius = TypeScale.Radius,
    };

    // Every screen of the game, in the window, headless or under test, is built in the house look.
    [ModuleInitializer]
    internal static void Install()
    {
        UIBuilder.Theme = Theme;
        HouseStyling.Install();
    }
}
