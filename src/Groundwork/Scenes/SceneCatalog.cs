using Groundwork.Engine;

namespace Groundwork.Scenes;

/// <summary>Every scene of the game by name, bound to its builder.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a plain start opens.</summary>
    public static string StartScene = Scenes.StartScene.Name;

    /// <summary>The scenes a player passes through, in the order they meet them.</summary>
    public static readonly string[] PlayerScenes = { Scenes.StartScene.Name, LoadingScene.Name, MainMenu.Name, LevelSelection.Name, Gameplay.SceneName };

    /// <summary>Scenes for developers: the engine's samples, the machine showroom, the widget gallery.</summary>
    public static readonly string[] DeveloperScenes = { "Sample", "ProvingGround", "Showroom", "UIGallery", Ads.AdsTestScene.Name };

    public static void RegisterAll(SceneManager scenes)
    {
        // One line per scene; the builders live beside this file or in the engine's sample scenes.
        scenes.Register("Sample", Groundwork.Engine.SampleScene.Build);
        scenes.Register("ProvingGround", Groundwork.Engine.ProvingGround.Build);
        scenes.Register("Showroom", Showroom.Build);
        scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        scenes.Register("UIGallery", Groundwork.Engine.UI.UIGallery.Build);
        scenes.Register(Gameplay.SceneName, Gameplay.Build);
        scenes.Register(Scenes.StartScene.Name, Scenes.StartScene.Build);
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
        scenes.Register(MainMenu.Name, MainMenu.Build);
        scenes.Register(LevelSelection.Name, LevelSelection.Build);
        scenes.Register(StoreScene.Name, StoreScene.Build);
        scenes.Register(ProductPurchase.Name, ProductPurchase.Build);
        scenes.Register(Garage.Name, Garage.Build);
        scenes.Register(Ads.AdsTestScene.Name, Ads.AdsTestScene.Build);
    }
}
