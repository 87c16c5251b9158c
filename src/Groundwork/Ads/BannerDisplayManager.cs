using Groundwork.Engine;

namespace Groundwork.Ads;

public enum BannerDisplay { Show = 0, Hiden = 1 }

/// <summary>Asks for the banner (or hides it) every few seconds while its scene runs.</summary>
public sealed class BannerDisplayManager : Component
{
    public BannerDisplay Display = BannerDisplay.Show;
    public float RefreshRate = 5f;

    protected override void Start() => InvokeRepeating(nameof(RefreshBannerDisplay), RefreshRate, RefreshRate);

    public void RefreshBannerDisplay()
    {
        if (Display == BannerDisplay.Show) AdInitializer.ShowBannerView();
        else AdInitializer.HideBannerView();
    }
}
