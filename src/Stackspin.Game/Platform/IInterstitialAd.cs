namespace Stackspin.Game.Platform;

/// <summary>
/// A full-screen advert between levels: loaded, opening when shown, closed when the player
/// dismisses it. Showing one that has not loaded does nothing.
/// </summary>
public interface IInterstitialAd : IAdvert
{
    /// <summary>The player followed the advert out of the game.</summary>
    event Action? OnAdLeavingApplication;
}
