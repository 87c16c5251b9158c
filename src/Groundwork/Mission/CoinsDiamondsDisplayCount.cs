/*
 * Polls ProgressKeys on each Update rather than waiting for a change notice, so a balance changed
 * elsewhere reaches its label without a call here; an unset label is skipped.
 */
using System.Globalization;

namespace Groundwork.Mission;

/// <summary>Mirrors both currencies into their labels every frame.</summary>
public sealed class CoinsDiamondsDisplayCount : Component
{
    public Text? CoinsCountDisplay;
    public Text? DiamondsCountDisplay;

    protected override void Update()
    {
        if (CoinsCountDisplay != null) CoinsCountDisplay.Value = ProgressKeys.Coins.ToString(CultureInfo.InvariantCulture);
        if (DiamondsCountDisplay != null) DiamondsCountDisplay.Value = ProgressKeys.Diamonds.ToString(CultureInfo.InvariantCulture);
    }
}
