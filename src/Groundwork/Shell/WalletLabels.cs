/*
 * Polls the preference store instead of waiting for a change event, so a new balance appears at
 * the next Update; a label left null is skipped.
 */
using System.Globalization;
using Groundwork.Engine;
using Groundwork.Engine.UI;

namespace Groundwork.Shell;

/// <summary>Shows the coin and diamond balances, refreshed every frame.</summary>
public sealed class WalletLabels : Component
{
    public Text? Coins;
    public Text? Diamonds;

    protected override void Update()
    {
        if (Coins != null) Coins.Value = PlayerPrefs.GetInt("TotalCoins").ToString(CultureInfo.InvariantCulture);
        if (Diamonds != null) Diamonds.Value = PlayerPrefs.GetInt("TotalDiamonds").ToString(CultureInfo.InvariantCulture);
    }
}
