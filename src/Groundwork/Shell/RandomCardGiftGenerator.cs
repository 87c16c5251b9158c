using System.Globalization;
using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>The gift card screen: pick a face-down card, get a gift from the tier for how far through the game the level is.</summary>
public sealed class RandomCardGiftGenerator : Component
{
    public Text? CardResultShowText;
    public List<Button> Buttons = new();
    public bool HideButtonsOnGiftGive = true;
    public List<RandomCardTier> Tiers = new();
    public GameObject? SceneObjectToRecieveMessageAfterGiftRecieve;
    public string Message = "GiftDidGivenNonStatic";
    public GameObject? DoneButton;
    /// <summary>The message of the gift given, once one has been.</summary>
    public string? Given { get; private set; }

    protected override void Start()
    {
        DoneButton?.SetActive(false);
        var result = GameObject.Find("RandomCardResult");
        if (result?.GetComponent<Text>() is { } t) CardResultShowText = t;
    }

    public int GetTotalTiersCount() => Tiers.Count;

    public void GiveRandomGiftWithSelectedLevel()
    {
        // One gift per level: a second card press must not pay again.
        if (Given != null) return;
        int s = PlayerPrefs.GetInt(ProgressKeys.SelectedLevel), n = PlayerPrefs.GetInt(ProgressKeys.TotalLevels);
        Log.Info("Selected Tier is " + s.ToString(CultureInfo.InvariantCulture) + "  Tier " + n.ToString(CultureInfo.InvariantCulture));
        GiveRandomGiftFromTier(TierFor(s, n, Tiers.Count));
    }

    /// <summary>floor(s / n × tiers), kept inside the list: no levels counted gives the first tier, s ≥ n the last.</summary>
    public static int TierFor(int selected, int totalLevels, int tiers)
    {
        if (tiers <= 0) return 0;
        if (totalLevels <= 0) return 0;
        int t = (int)Math.Floor((double)selected / totalLevels * tiers);
        return Math.Clamp(t, 0, tiers - 1);
    }

    public void GiveRandomGiftFromTier(int t)
    {
        Log.Info("Tier " + t.ToString(CultureInfo.InvariantCulture));
        string message = t >= 0 && t < Tiers.Count ? Tiers[t].GiveRandomGift() : RandomCardTier.NoGift;
        Given = message;
        if (CardResultShowText != null) CardResultShowText.Value = message;
        if (HideButtonsOnGiftGive) foreach (var b in Buttons) b.GameObject.SetActive(false);
        Log.Info("Gift Message 1");
        DoneButton?.SetActive(true);
    }

    public void GiftMessage()
    {
        Log.Info("Gift Message 2");
        SceneObjectToRecieveMessageAfterGiftRecieve?.SendMessage(Message);
    }
}
