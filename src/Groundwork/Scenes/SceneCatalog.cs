using Groundwork.Scenes.Samples;

namespace Groundwork.Scenes;

/// <summary>Every scene of the game by name, bound to its builder.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a plain start opens.</summary>
    public static string StartScene = Scenes.StartScene.Name;

    /// <summary>The scenes a player passes through, in the order they meet them.</summary>
    public static readonly string[] PlayerScenes = { Scenes.StartScene.Name, LoadingScene.Name, MainMenu.Name, LevelSelection.Name, Gameplay.SceneName };

    /// <summary>Show scenes for developers (Samples/): the sample, the proving ground, the machine showroom, the capture stage, the widget gallery, the advertisement test scene.</summary>
    public static readonly string[] DeveloperScenes = { "Sample", "ProvingGround", "Showroom", ShowcaseScene.Name, "UIGallery", AdsTestScene.Name };

    public static void RegisterAll(SceneManager scenes)
    {
        // One line per scene; the builders live beside this file, the show scenes in Samples/.
        scenes.Register("Sample", SampleScene.Build);
        scenes.Register("ProvingGround", ProvingGround.Build);
        scenes.Register("Showroom", Showroom.Build);
        scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        scenes.Register("UIGallery", UIGallery.Build);
        scenes.Register(Gameplay.SceneName, Gameplay.Build);
        scenes.Register(Scenes.StartScene.Name, Scenes.StartScene.Build);
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
        scenes.Register(MainMenu.Name, MainMenu.Build);
        scenes.Register(LevelSelection.Name, LevelSelection.Build);
        scenes.Register(StoreScene.Name, StoreScene.Build);
        scenes.Register(ProductPurchase.Name, ProductPurchase.Build);
        scenes.Register(Garage.Name, Garage.Build);
        scenes.Register(AdsTestScene.Name, AdsTestScene.Build);
    }
}
