using Microsoft.Extensions.Logging;
using Stackspin.Engine;
using Stackspin.Game.Platform;

namespace Stackspin.Game.Meta;

/// <summary>
/// Puts a banner at the bottom of the screen through the advertising kit, shown at once without
/// waiting for its load. Its handlers are attached whenever the behaviour is enabled; the first
/// enabling comes before the banner exists, so the banner made at start carries none unless the
/// behaviour is switched off and on again.
/// </summary>
public sealed class BannerAdvert : Behaviour
{
    private IBannerAd? bannerView;

    /// <summary>The banner made last, for tests and the dump.</summary>
    public IBannerAd? Banner => bannerView;

    private GameKits Kits => PlatformKits.Of(Engine);

    protected override void OnEnable() => HandleBannerADEvents(true);

    protected override void OnDisable() => HandleBannerADEvents(false);

    protected override void Start()
    {
        Kits.Adverts.Initialize(Kits.Settings.AdvertAppId);
        RequestBanner();
        bannerView?.Show();
    }

    public void RequestBanner()
    {
        bannerView = Kits.Adverts.CreateBanner(Kits.Settings.BannerAdUnitId, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.Load(AdRequest.Default);
    }

    // Before Start has requested the banner (a kit event can come first) there is none to show.
    public void Dis_banner() => bannerView?.Show();

    public void HandleOnAdLoaded() => bannerView?.Show();

    /// <summary>Asks for another banner; the one that failed stays as it is, and the new one gets no handlers.</summary>
    public void HandleOnAdFailedToLoad(string message)
    {
        Services.Log.LogInformation("Banner failed to load: {Message}", message);
        RequestBanner();
    }

    public void HandleOnAdOpened() => Services.Log.LogDebug("Banner opened");

    public void HandleOnAdClosed() => Services.Log.LogDebug("Banner closed");

    public void HandleOnAdLeavingApplication() => Services.Log.LogDebug("Banner left the application");

    public void HandleBannerADEvents(bool subscribe)
    {
        if (bannerView == null) return;
        if (subscribe)
        {
            bannerView.OnAdLoaded += HandleOnAdLoaded;
            bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
            bannerView.OnAdOpening += HandleOnAdOpened;
            bannerView.OnAdClosed += HandleOnAdClosed;
            bannerView.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        }
        else
        {
            bannerView.OnAdLoaded -= HandleOnAdLoaded;
            bannerView.OnAdFailedToLoad -= HandleOnAdFailedToLoad;
            bannerView.OnAdOpening -= HandleOnAdOpened;
            bannerView.OnAdClosed -= HandleOnAdClosed;
            bannerView.OnAdLeavingApplication -= HandleOnAdLeavingApplication;
        }
    }
}
