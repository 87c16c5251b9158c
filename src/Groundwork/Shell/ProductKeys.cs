using Groundwork.UI;
using Groundwork.UI.Style;

namespace Groundwork.Shell;

/// <summary>Number keys buy the shown products: alone with coins, with Shift with diamonds. The keys are written on the hint line and the cells.</summary>
public sealed class ProductKeys : Component
{
    protected override void Start()
    {
        var cells = GetComponentsInChildren<ProductUI>(true);
        for (int i = 0; i < cells.Length && i < 9; i++)
        {
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (cells[i].CoinPurchaseButton is { } coin) ShellLook.KeyBadge(coin.GameObject.Rect(), n);
            if (cells[i].DiamondPurchaseButton is { } gem) ShellLook.KeyBadge(gem.GameObject.Rect(), "Shift+" + n);
        }
    }

    protected override void Update()
    {
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        var cells = GetComponentsInChildren<ProductUI>(true);
        for (int i = 0; i < cells.Length && i < 9; i++)
        {
            if (!Input.GetKeyDown(KeyCode.Alpha1 + i)) continue;
            var button = shift ? cells[i].DiamondPurchaseButton : cells[i].CoinPurchaseButton;
            if (button != null && KeyboardShortcut.Usable(button)) button.Press();
        }
    }
}
