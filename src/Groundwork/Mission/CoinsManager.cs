namespace Groundwork.Mission;

/// <summary>The coin balance as a component, with an optional label that mirrors it.</summary>
public sealed class CoinsManager : Component
{
    public int CoinsCount;
    public Text? Display;

    protected override void Start() => RefreshCoins();

    public int GetTotalCoins() => ProgressKeys.Coins;
    public bool HaveCoins() => GetTotalCoins() > 0;
    public bool CanMakePurchase(int C) => GetTotalCoins() >= C;

    public void AddCoins(int c)
    {
        // The same words whether c adds or subtracts: other tools grep for them.
        Log.Info("Subtracting Coins " + c);
        ProgressKeys.AddCoins(c);
        RefreshCoins();
    }

    public void RefreshCoins()
    {
        CoinsCount = GetTotalCoins();
        if (Display != null) Display.Value = CoinsCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
