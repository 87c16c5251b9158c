using System.Numerics;
using Groundwork.Mission;
using Groundwork.UI.Animation;

namespace Groundwork.Shell;

/// <summary>The daily reward dialog: the strip of days, today's claim or the countdown to the next one.</summary>
public sealed class DailyRewardDialogueHandler : Component
{
    public List<ProductInfo> Products = new();
    public List<DailyReward> Rewards = new();
    public int CurrentDailyRewardToShowIndex = -1;
    public float SecondsSinceLastLaunch, HoursToCheckBeforeNextReward, SecondsElapsed;
    public Text? TimeDisplay;
    public GameObject? Claim, NoClaim, ClaimObjectGlow;
    public Prefab? RewardCellPrefab;
    public GameObject? RewardCellsParent;
    /// <summary>Shows the claimed gift's message (not one of the stored fields).</summary>
    public Text? Message;
    public float CellWidth = 220f, CellSpacing = 16f;
    /// <summary>The dim and the card, faded out as one on close (not one of the stored fields).</summary>
    public GameObject? View;

    int _lastClaimed = -1;

    protected override void Start()
    {
        HoursToCheckBeforeNextReward = TAVOGameplaySettings.getHoursToCheckBeforeNextReward();
        Products = TAVOGameplaySettings.getProducts();
        if (RewardCellPrefab != null && RewardCellsParent != null)
            for (int i = 0; i < Rewards.Count; i++)
            {
                var r = Rewards[i];
                ProductInfo? product = null;
                if (r.Reward == RewardType.Product)
                {
                    product = r.ProductIdToGive >= 0 && r.ProductIdToGive < Products.Count ? Products[r.ProductIdToGive] : null;
                    if (product == null) Log.Error($"Daily reward {i} names no product {r.ProductIdToGive}");
                }
                r.Init(product, i, RewardCellsParent, RewardCellPrefab);
            }
        RefreshClaimState();
        CentreStrip();
    }

    public void RefreshClaimState()
    {
        int count = Rewards.Count;
        int next = DailyRewardClock.Wrap(PlayerPrefs.GetInt(ProgressKeys.NextDailyRewardToShowIndex), count);
        int current = PlayerPrefs.GetInt(ProgressKeys.DailyRewardToShowNow);
        // A stored index outside the list (it got shorter) is the next day's.
        if (current != -1 && (current < 0 || current >= count)) current = count == 0 ? -1 : next;
        CurrentDailyRewardToShowIndex = current;
        if (current != -1) Log.Info("Show Daily Reward On Day" + current);

        ClaimObjectGlow?.SetActive(false);
        _lastClaimed = -1;
        for (int i = 0; i < count; i++)
        {
            var ui = Rewards[i].UI;
            if (i < next) { ui?.Claimed?.SetActive(true); _lastClaimed = i; }
            if (i == current) ui?.MarkAsClaim(ClaimObjectGlow);
        }
        Log.Info("All Rewards Before Day Are Claimed" + next);

        if (current == -1)
        {
            SecondsSinceLastLaunch = SecondsElapsed = (float)DailyRewardClock.SinceLastClaim(Clock.UtcNow).TotalSeconds;
            NoClaim?.SetActive(true);
            Claim?.SetActive(false);
        }
        else
        {
            NoClaim?.SetActive(false);
            Claim?.SetActive(true);
        }
    }

    void CentreStrip()
    {
        if (RewardCellsParent == null) return;
        var row = RewardCellsParent.Rect();
        float w = CellWidth + CellSpacing;
        float width = row.Transform.Parent?.GameObject.Rect().Rect.Width ?? 0f;
        float strip = Rewards.Count * w - CellSpacing;
        float x = StripOffset(strip, width, -0.5f * w - w * (_lastClaimed + 1) + 0.5f * width + 0.5f * CellSpacing);
        row.AnchoredPosition = new Vector2(x, row.AnchoredPosition.Y);
    }

    /// <summary>
    /// Where the strip starts in its window: a strip that fits is centred whole; a longer one puts
    /// today's cell in the middle but never scrolls past its first or last cell.
    /// </summary>
    public static float StripOffset(float strip, float window, float todayCentred)
    {
        if (strip <= window) return 0.5f * (window - strip);
        return Math.Clamp(todayCentred, window - strip, 0f);
    }

    /// <summary>Time left until the next claim, by the wall clock (a slowed game clock must not stretch it).</summary>
    public TimeSpan Remaining => TimeSpan.FromHours(HoursToCheckBeforeNextReward) - DailyRewardClock.SinceLastClaim(Clock.UtcNow);

    protected override void LateUpdate()
    {
        if (CurrentDailyRewardToShowIndex != -1) return;
        SecondsElapsed = (float)DailyRewardClock.SinceLastClaim(Clock.UtcNow).TotalSeconds;
        var remaining = Remaining;
        if (remaining <= TimeSpan.Zero)
        {
            PlayerPrefs.SetInt(ProgressKeys.DailyRewardToShowNow, DailyRewardClock.Wrap(PlayerPrefs.GetInt(ProgressKeys.NextDailyRewardToShowIndex), Rewards.Count));
            RefreshClaimState();
            return;
        }
        if (TimeDisplay != null) TimeDisplay.Value = DailyRewardClock.Countdown(remaining);
    }

    public void ClaimDailyReward()
    {
        int count = Rewards.Count;
        int current = CurrentDailyRewardToShowIndex;
        if (IsClosing) return;
        // The button only shows while a reward is claimable; a stray call must not start a new period.
        if (current < 0 || current >= count) { Log.Error("No daily reward to claim now"); return; }
        DailyRewardClock.StoreClaimTime(Clock.UtcNow);
        int next = DailyRewardClock.Wrap(PlayerPrefs.GetInt(ProgressKeys.NextDailyRewardToShowIndex), count) + 1;
        if (next >= count) next = 0;
        PlayerPrefs.SetInt(ProgressKeys.NextDailyRewardToShowIndex, next);
        PlayerPrefs.SetInt(ProgressKeys.DailyRewardToShowNow, -1);
        Rewards[current].GiveReward();
        Close();
    }

    public void CloseButtonPressed() => Close();

    /// <summary>Closed for the game: from the frame of the close on, though its look still fades out.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>
    /// The dialog's logic (this handler) leaves at once, so nothing can claim or close twice and
    /// the menu has its keys back; the look fades out over the menu and then goes.
    /// </summary>
    void Close()
    {
        if (IsClosing) return;
        IsClosing = true;
        Time.TimeScale = 1f;
        GameObject.Destroy(this);
        UIMotion.Dismiss(View, GameObject);
    }

    protected override void Update()
    {
        if (Input.BackKeyDown && !IsClosing) CloseButtonPressed();
    }
}
