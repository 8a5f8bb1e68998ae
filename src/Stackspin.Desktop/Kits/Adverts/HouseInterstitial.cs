using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>An interstitial: the full-screen card until its close control is pressed. Shows once per load.</summary>
internal sealed class HouseInterstitial : HouseAdvert, IInterstitialAd
{
    public HouseInterstitial(AdvertStage stage, string adUnitId) : base(stage, adUnitId) { }

    /// <summary>Never raised here: a house advert leads nowhere outside the game.</summary>
    public event Action? onAdLeavingApplication { add { } remove { } }

    public override void Show()
    {
        if (destroyed || !isLoaded || stage.card.isShowing) return;
        isLoaded = false;
        stage.card.ShowInterstitial(stage.promotions.Next(), stage.host.now, Closed);
        Opening();
    }
}
