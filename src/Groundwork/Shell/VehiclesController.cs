/*
 * Runs the garage around one index, SelectedVehicle, which points into Vehicles; the lock and the
 * ratings are components on those same objects. Start takes the index from the preference store,
 * the browsing methods move it, and each then calls Show to switch objects, buttons and price.
 * Update eases the rating sliders towards the shown vehicle and fills the global labels from the
 * stored one. Browsing alone saves nothing: the choice is written only in NextBtnPressed.
 */
using System.Globalization;
using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>
/// The garage: shows one vehicle at a time with its ratings, buys a locked one with coins and
/// keeps the player's choice under "SelectedVehicleNum".
/// </summary>
public sealed class VehiclesController : Component
{
    public List<GameObject> Vehicles = new();
    public GameObject? LockIcon;
    public Text? VehiclePrice;
    public GameObject? CarMenu, PurchaseButton, NotEnoughCoinsDialog;
    /// <summary>The vehicle shown.</summary>
    public int SelectedVehicle;
    public Slider? Speed, Brakes, Acceleration, Power, Nos;
    public Text? DriveTrain, TotalPointsText, NameGlobal, TotalPointsTextGlobal;
    public new Text? Name;
    public Button? NextBtn, PrevBtn;
    /// <summary>Shown instead of the purchase button on an unlocked vehicle (not one of the stored fields).</summary>
    public GameObject? ChooseButton;

    public int Count => Vehicles.Count;

    protected override void Start()
    {
        SelectedVehicle = StoredChoice(Count);
        Show();
    }

    /// <summary>The stored choice; one outside the list falls back to the first vehicle.</summary>
    public static int StoredChoice(int count)
    {
        // With 5 vehicles, 0 to 4 are accepted, while 5 or -1 is logged and gives 0. An empty
        // garage also gives 0, which Lock and Specs answer with null.
        int stored = PlayerPrefs.GetInt(ProgressKeys.SelectedVehicleNum);
        if (stored >= 0 && stored < count) return stored;
        Log.Error($"Stored vehicle {stored} is not in the garage; showing the first vehicle");
        return 0;
    }

    public VehicleLockController? Lock(int i) => i >= 0 && i < Count ? Vehicles[i].GetComponent<VehicleLockController>() : null;
    public VehicleSpecifications? Specs(int i) => i >= 0 && i < Count ? Vehicles[i].GetComponent<VehicleSpecifications>() : null;
    /// <summary>
    /// A vehicle without a lock component counts as unlocked.
    /// </summary>
    public bool ShownIsLocked => Lock(SelectedVehicle)?.islocked ?? false;

    public void Show()
    {
        NextBtn?.GameObject.SetActive(true);
        PrevBtn?.GameObject.SetActive(true);
        for (int i = 0; i < Count; i++)
        {
            bool shown = i == SelectedVehicle;
            Vehicles[i].SetActive(shown);
            // Hidden vehicles are only switched off; the price, lock icon and labels come from the
            // shown one alone.
            if (!shown) continue;
            var lk = Lock(i);
            bool locked = lk?.islocked ?? false;
            LockIcon?.SetActive(locked);
            PurchaseButton?.SetActive(locked);
            ChooseButton?.SetActive(!locked);
            if (VehiclePrice != null) VehiclePrice.Value = locked ? (lk!.price).ToString(CultureInfo.InvariantCulture) : "";
            DisplayRatings(i);
        }
    }

    void DisplayRatings(int i)
    {
        var s = Specs(i);
        // Without ratings the labels keep their previous text.
        if (s == null) return;
        if (DriveTrain != null) DriveTrain.Value = s.DriveTerrain;
        if (Name != null) Name.Value = s.Name;
        SelectedVehicle = i;
        if (NameGlobal != null) NameGlobal.Value = s.Name;
    }

    protected override void Update()
    {
        var s = Specs(SelectedVehicle);
        if (s != null)
        {
            // Each frame closes this fraction of the remaining gap, so sliders start fast and
            // settle slowly: at 60 frames a second it is about 0.067, moving a slider from 0
            // towards 90 by 6 at first.
            float t = Time.DeltaTime * 4f;
            Glide(Speed, s.Speed, t);
            Glide(Brakes, s.Brakes, t);
            Glide(Acceleration, s.Acceleration, t);
            Glide(Power, s.Power, t);
            Glide(Nos, s.Nos, t);
            if (TotalPointsText != null) TotalPointsText.Value = s.totalPoints.ToString(CultureInfo.InvariantCulture);
        }
        // Math.Max keeps the upper bound at 0 for an empty list, since Math.Clamp throws when the
        // maximum is below the minimum.
        var chosen = Specs(Math.Clamp(PlayerPrefs.GetInt(ProgressKeys.SelectedVehicleNum), 0, Math.Max(0, Count - 1)));
        if (chosen != null)
        {
            if (NameGlobal != null) NameGlobal.Value = chosen.Name;
            if (TotalPointsTextGlobal != null) TotalPointsTextGlobal.Value = chosen.totalPoints.ToString(CultureInfo.InvariantCulture);
        }
    }

    static void Glide(Slider? slider, float target, float t)
    {
        if (slider != null) slider.Value = Mathf.Lerp(slider.Value, target, t);
    }

    public void NextVehicle()
    {
        // An empty list would make the remainder below divide by zero.
        if (Count == 0) return;
        SelectedVehicle = (SelectedVehicle + 1) % Count;
        Show();
    }

    public void PreviousVehicle()
    {
        if (Count == 0) return;
        // Adding Count keeps the result from going negative, as % keeps the sign in C#: from 0
        // with 5 vehicles, 4 % 5 gives 4.
        SelectedVehicle = (SelectedVehicle - 1 + Count) % Count;
        Show();
    }

    public void SelectVehicle(int i)
    {
        if (i < 0 || i >= Count) return;
        SelectedVehicle = i;
        Show();
    }

    public void SelectOrBuy()
    {
        if (ShownIsLocked) PurchaseVehicle();
    }

    public void PurchaseVehicle()
    {
        var lk = Lock(SelectedVehicle);
        if (lk == null) return;
        // An owned vehicle must never be charged again.
        if (!lk.islocked)
        {
            Log.Info("Vehicle already owned; nothing to buy");
            return;
        }
        // Coins equal to the price are enough; only a smaller balance opens the dialog and leaves
        // the vehicle locked.
        if (PlayerPrefs.GetInt(ProgressKeys.TotalCoins) < lk.price)
        {
            NotEnoughCoinsDialog?.SetActive(true);
            return;
        }
        lk.Purchase();
        // Reads the lock again, so the icon, price and buttons match the state after the purchase.
        Show();
    }

    public void Ok_NotEnoughCoins() => NotEnoughCoinsDialog?.SetActive(false);

    public void NextBtnPressed()
    {
        // A locked vehicle can be viewed but never stored as the choice from here.
        if (ShownIsLocked) return;
        PlayerPrefs.SetInt(ProgressKeys.SelectedVehicleNum, SelectedVehicle);
    }

    public void CancelBtnPressed()
    {
        // Only a locked preview is abandoned for the stored choice; an unlocked vehicle stays on
        // show.
        if (!ShownIsLocked) return;
        SelectedVehicle = StoredChoice(Count);
        Show();
    }

    public VehicleSpecifications? GetSeletedVehicleSpecifications() => Specs(SelectedVehicle);
}
