namespace Groundwork.Mission;

/// <summary>A vehicle that is bought once with coins; the lock key remembers the purchase.</summary>
public sealed class VehicleLockController : Component
{
    public int price;
    public bool islocked;
    public int id;
    public string prefix = "";
    int totalCoins;

    string LockKey => ProgressKeys.VehicleLock(prefix, id);

    protected override void Awake() => Unlock();
    protected override void OnEnable() => Unlock();

    public void Unlock()
    {
        if (PlayerPrefs.GetInt(LockKey) == 1) islocked = false;
        else if (price >= 1) islocked = true;
    }

    /// <summary>The garage checks the balance before calling this.</summary>
    public void Purchase()
    {
        totalCoins = PlayerPrefs.GetInt(ProgressKeys.TotalCoins) - price;
        PlayerPrefs.SetInt(ProgressKeys.TotalCoins, totalCoins);
        PlayerPrefs.SetInt(LockKey, 1);
        Log.Info("Vehicle Lock Controller ... " + LockKey);
        islocked = false;
    }
}
