/*
 * Builds the shop screen where products are bought with coins or diamonds. Build lays out the
 * canvas, wallet, back button and an empty row, then gives ProductsPurchaseHandler the product
 * list, that row as parent and the Cell prefab. Cell is made by BuildCell, which creates one card
 * with blank texts and stores its labels, buttons and state images in the card's ProductUI. The
 * handler component is therefore the link between the products and the cards, and Build itself
 * creates no card.
 */
using System.Numerics;
using Groundwork.Mission;
using Groundwork.Shell;
using Groundwork.UI;
using Groundwork.UI.Style;
using Groundwork.UI.Animation;

namespace Groundwork.Scenes;

/// <summary>
/// "ProductPurchase": a row of product cells (icon, name, amount, owned count, a coin and a
/// diamond button with their prices), the balances and a back button.
/// </summary>
public static class ProductPurchase
{
    public const string Name = "ProductPurchase";

    /// <summary>What the scene shows, in order, with each product's icon.</summary>
    public static List<ProductDisplay> Shown() =>
        TAVOGameplaySettings.getProducts().Select(p => new ProductDisplay { ProductId = p.ProductId, Icon = p.Icon }).ToList();

    /// <summary>
    /// Used for the card and for the row's height, so both change together.
    /// </summary>
    static readonly Vector2 CellSize = new(400, 560);

    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("Products Canvas");
        var root = canvas.RectTransform;
        ShellLook.SkyBackdrop(root);
        var top = new Vector2(0.5f, 1f);
        ShellLook.Title(root, "Products", TypeScale.Title).At(top, new Vector2(0, ShellLook.TitleDrop), new Vector2(1000, 110), top);
        var back = canvas.GameObject.AddComponent<ProductSceneHandler>();
        StoreScene.BackButton(root, back);
        StoreScene.Wallet(canvas);

        var centre = new Vector2(0.5f, 0.5f);
        // At 1760 wide the row holds four cards: 4 x 400 plus 3 gaps of 30 is 1690. A fifth would
        // need 2120 and run past its edges.
        var row = ShellLook.Group(root, "Product Cells").At(centre, new Vector2(0, -20), new Vector2(1760, CellSize.Y), centre);
        row.GameObject.AddComponent<HorizontalLayoutGroup>(h =>
        {
            // With child control off, the layout only places the cards, and each keeps the size
            // BuildCell gave it.
            h.Spacing = 30;
            h.ChildAlignment = TextAnchor.MiddleCenter;
            h.ChildControlWidth = h.ChildControlHeight = false;
        });
        var shown = Shown();
        canvas.GameObject.AddComponent<ProductsPurchaseHandler>(p =>
        {
            p.Products = shown;
            p.ProducUIParent = row.GameObject;
            p.ProductUICell = Cell;
        });
        // Letter keys buy: 1, 2, 3… with coins, Shift + the number with diamonds.
        canvas.GameObject.AddComponent<ProductKeys>();
        UIMotion.PopIn(row.GameObject);
        ShellLook.Label(root, "Hint", "Number keys buy with coins  ·  Shift + number with diamonds  ·  Arrows and Enter also work  ·  Esc goes back",
            TypeScale.Hint, HousePalette.Asphalt, Font.Get("Nunito-Bold")).At(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(1700, 36), new Vector2(0.5f, 0f));
        ShellLook.MenuMusic(canvas.GameObject);
    }

    /// <summary>
    /// Holds the BuildCell method, not a finished card, so the handler can be given a template
    /// while the row is still empty.
    /// </summary>
    public static readonly Prefab Cell = new("ProductUICell", BuildCell);

    /// <summary>
    /// Offsets from topC count down from the card's top edge, and those anchored at y = 0 count up
    /// from the bottom. Each text starts empty where its content depends on the product.
    /// </summary>
    static GameObject BuildCell()
    {
        var go = new GameObject("Product Cell");
        go.Rect().SizeDelta = CellSize;
        var card = UIBuilder.Panel(go.Rect(), "Card", HousePalette.Asphalt);
        card.RectTransform.Stretch();
        ShellLook.SoftShadow(card.GameObject, 24f, 6f, 0.3f);
        var c = card.RectTransform;
        var ui = go.AddComponent<ProductUI>();
        var topC = new Vector2(0.5f, 1f);

        var disc = ShellLook.Shape(c, "Icon Disc", HousePalette.Yellow.WithAlpha(0.18f), Sprite.Circle(256)).At(topC, new Vector2(0, -24), new Vector2(150, 150), topC);
        ui.Icon = ShellLook.Icon(disc.RectTransform, "Icon", FontAwesomeIcons.Fallback, 76, HousePalette.Yellow);
        ui.Icon.RectTransform.Stretch();
        ui.Name = ShellLook.Label(c, "Name", "", TypeScale.Heading - 10, Color.White, Font.Display).At(topC, new Vector2(0, -186), new Vector2(380, 56), topC);
        ui.Ammount = ShellLook.Label(c, "Amount", "", TypeScale.Body, HousePalette.Yellow, Font.Get("Nunito-Bold")).At(topC, new Vector2(0, -244), new Vector2(380, 40), topC);
        // Takes the strip from 286 to 326 below the top, which the "Locked" group (290 to 330)
        // also uses. The two would overlap if shown together.
        ui.ConsumablePurchasedCount = ShellLook.Label(c, "Owned", "", TypeScale.Body, HousePalette.WarmGrey).At(topC, new Vector2(0, -286), new Vector2(380, 40), topC);
        ui.DebugStat = ShellLook.Label(c, "Debug Stat", "", 18, HousePalette.WarmGrey.WithAlpha(0.6f)).At(new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(380, 26), new Vector2(0.5f, 0f));

        // One-off products: a padlock until bought, a green tick afterwards.
        var locked = ShellLook.Group(c, "Locked").At(topC, new Vector2(0, -290), new Vector2(380, 40), topC);
        ShellLook.Icon(locked, "Padlock", ShellGlyphs.Lock, 28, HousePalette.WarmGrey).At(new Vector2(0.5f, 0.5f), new Vector2(-110, 0), new Vector2(40, 40));
        ShellLook.Label(locked, "Text", "One-off", TypeScale.Body, HousePalette.WarmGrey).At(new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(200, 40));
        ui.NonConsumableLockedImage = locked.GameObject;
        // Covers 60 to 240 above the card's bottom, the area where the price buttons (44 to 206)
        // also sit.
        var owned = ShellLook.Group(c, "Purchased").At(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(360, 180), new Vector2(0.5f, 0f));
        ShellLook.Shape(owned, "Back", HousePalette.Good, UIBuilder.Rounded).RectTransform.Stretch();
        ShellLook.Icon(owned, "Tick", ShellGlyphs.Check, 64, Color.White).At(new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(100, 90), new Vector2(0.5f, 1f));
        ShellLook.Label(owned, "Text", "Purchased", TypeScale.Heading - 14, Color.White, Font.Display).At(new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(340, 56), new Vector2(0.5f, 0f));
        ui.NonConsumablePurchasedImage = owned.GameObject;

        (ui.CoinPurchaseButton, ui.PriceInCoins) = PriceButton(c, "Buy With Coins", ShellGlyphs.Coins, HousePalette.Yellow, 130);
        (ui.DiamondPurchaseButton, ui.PriceInDiamonds) = PriceButton(c, "Buy With Diamonds", ShellGlyphs.Gem, HousePalette.DiamondBlue, 44);
        return go;
    }

    /// <summary>
    /// Makes one buy button and returns it with the text that shows its price, so that ProductUI
    /// can hold both. The y value is the button's bottom edge above the card's; 44 and 130 with a
    /// height of 76 leave a gap of 10.
    /// </summary>
    static (Button, Text) PriceButton(RectTransform card, string name, char glyph, Color face, float y)
    {
        var size = new Vector2(300, 76);
        var b = ShellLook.HouseButton(card, name, "", glyph, size, face).At(new Vector2(0.5f, 0f), new Vector2(0, y), size, new Vector2(0.5f, 0f));
        // HouseButton is given an empty caption, and its "Label" text is reused for the price.
        // Both children are found by name and must exist, as a null is not handled. The label
        // moves right and the icon left so that they sit side by side.
        var price = b.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        price.RectTransform.AnchoredPosition = new Vector2(24, 0);
        var icon = b.Transform.Find("Icon")!.GameObject.GetComponent<Text>()!;
        icon.RectTransform.AnchoredPosition = new Vector2(-90, 0);
        return (b, price);
    }
}
