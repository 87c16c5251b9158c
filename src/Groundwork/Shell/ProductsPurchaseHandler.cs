/*
 * Builds the product scene by matching each entry of Products to the settings by id and filling a
 * new cell for it. The cell's buttons carry the product id back to the two purchase methods, which
 * leave the checks, the payment and the redraw to ProductInfo.
 */
namespace Groundwork.Shell;

/// <summary>The product scene: one cell per shown product, wired to buy it with coins or diamonds.</summary>
public sealed class ProductsPurchaseHandler : Component
{
    public List<ProductInfo> ProductsGPSettings = new();
    /// <summary>Which products to show, in order.</summary>
    public List<ProductDisplay> Products = new();
    public GameObject? ProducUIParent;
    public Prefab? ProductUICell;

    protected override void Start()
    {
        ProductsGPSettings = TAVOGameplaySettings.getProducts();
        if (ProductUICell == null || ProducUIParent == null) { Log.Error("The product scene has no cell template or parent"); return; }
        foreach (var shown in Products)
        {
            var product = ProductsGPSettings.FirstOrDefault(p => p.ProductId == shown.ProductId);
            // An id missing from the settings costs only its own cell; the remaining products are
            // still shown.
            if (product == null) { Log.Error($"No product {shown.ProductId} in the settings"); continue; }
            var cell = ProductUICell.Instantiate(ProducUIParent.Transform).GetComponent<ProductUI>();
            if (cell == null) continue;
            // The cell must be attached before Init, whose redraw returns early when Product is
            // null and would leave the cell unfilled.
            product.Product = cell;
            product.Init();
            cell.CoinPurchaseButton?.OnClick.Bind(this, nameof(PurchaseProductWithCoinsWithProductId), shown.ProductId);
            cell.DiamondPurchaseButton?.OnClick.Bind(this, nameof(PurchaseProductWithDiamondsWithProductId), shown.ProductId);
            if (cell.Icon != null) cell.Icon.Value = FontAwesomeIcons.Glyph(shown.Icon).ToString();
        }
    }

    public void PurchaseProductWithCoinsWithProductId(int id)
    {
        // The result is not needed here: a granted purchase redraws its own cell, and a refused
        // one changes nothing.
        foreach (var p in ProductsGPSettings) if (p.ProductId == id) p.TryPurchaseWithCoins();
    }

    public void PurchaseProductWithDiamondsWithProductId(int id)
    {
        foreach (var p in ProductsGPSettings) if (p.ProductId == id) p.TryPurchaseWithDiamonds();
    }

    protected override void OnDestroy()
    {
        // The settings list outlives the scene; its cells do not.
        foreach (var p in ProductsGPSettings) p.Product = null;
    }
}
