using Groundwork.Mission;

namespace Groundwork.Machines;

/// <summary>The job menu that chooses which of two houses is moved; the choice is stored under "houseNumber".</summary>
public sealed class changeHouse : Component
{
    public const string HouseNumberKey = "houseNumber";

    public static changeHouse? instance;
    static changeHouse() => RuntimeStatics.Register(() => instance = null);

    public GameObject? jobMenu;
    public int currentHouse;
    public List<GameObject> houses1 = new();
    public List<GameObject> houses2 = new();

    /// <summary>Raised with the chosen house (0 or 1).</summary>
    public GameEvent<int> HouseChosen { get; } = new();

    protected override void Awake() => instance = this;

    public void setFirstHouse() => Choose(0);
    public void setSecondHouse() => Choose(1);

    /// <summary>Called by the controller when the level starts; the houses are set by the choice.</summary>
    public void changehouse() { }

    void Choose(int house)
    {
        currentHouse = house;
        PlayerPrefs.SetInt(HouseNumberKey, house);
        jobMenu?.SetActive(false);
        // The chosen house is the one on the trailer.
        foreach (var h in houses1) h.SetActive(house == 0);
        foreach (var h in houses2) h.SetActive(house == 1);
        HouseChosen.Invoke(house);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
