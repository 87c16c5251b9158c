using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>The main menu's ways into the garage, the products and the store; back buttons there return to the menu.</summary>
public sealed class MainMenuShopButtons : Component
{
    public const string GarageScene = "Garage";

    public void GaragePressed() => TAVOApplication.LoadLevel(GarageScene);

    public void ProductsPressed()
    {
        PlayerPrefs.SetString(ProgressKeys.ProductBackScene, "MainMenu");
        TAVOApplication.LoadLevel("ProductPurchase");
    }

    public void StorePressed()
    {
        PlayerPrefs.SetString(ProgressKeys.StoreBackScene, "MainMenu");
        TAVOApplication.LoadLevel("Store");
    }
}
