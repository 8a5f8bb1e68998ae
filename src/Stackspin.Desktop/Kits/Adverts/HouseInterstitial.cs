using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>An interstitial: the full-screen card until its close control is pressed. Shows once per load.</summary>
internal sealed class HouseInterstitial : HouseAdvert, IInterstitialAd
{
    public HouseInterstitial(AdvertStage stage, string adUnitId) : base(stage, adUnitId) { }

    /// <summary>Never raised here: a house advert leads nowhere outside the game.</summary>
    public event Action? OnAdLeavingApplication { add { } remove { } }

    public override void Show()
    {
        if (IsDestroyed || !IsLoaded || Stage.Card.IsShowing) return;
        IsLoaded = false;
        Stage.Card.ShowInterstitial(Stage.Promotions.Next(), Stage.Host.Now, Closed);
        Opening();
    }
}
