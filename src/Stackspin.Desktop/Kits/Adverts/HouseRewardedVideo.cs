using Stackspin.Engine;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>
/// A video of the second kit: the impression as the card appears; when the card goes (played out or
/// closed early), closed and then the video's screen destroyed. Released, or with its registered
/// object gone, it reports nothing.
/// </summary>
internal sealed class HouseRewardedVideo : RewardedVideoCallbacks, IRewardedVideoAd
{
    private readonly AdvertStage stage;
    private GameObject? owner;
    private int loadGeneration;

    public HouseRewardedVideo(AdvertStage stage, string placementId)
    {
        this.stage = stage;
        this.PlacementId = placementId;
    }

    public string PlacementId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsReleased { get; private set; }

    public void Register(GameObject owner) => this.owner = owner;

    public void Load()
    {
        if (IsReleased) return;
        int generation = ++loadGeneration;
        bool found = stage.Fill.Draw();
        stage.Host.After(stage.LoadDelay, () =>
        {
            if (!Live() || generation != loadGeneration) return;
            IsLoaded = found;
            if (found) OnLoaded?.Invoke();
            else OnError?.Invoke(HouseAdvert.NoFill);
        });
    }

    public bool Show()
    {
        if (IsReleased || !IsLoaded || stage.Card.IsShowing) return false;
        IsLoaded = false;
        stage.Card.ShowVideo(stage.Promotions.Next(), stage.Host.Now, onPlayedOut: () => { }, onClosed: () =>
        {
            Post(() => OnClosed?.Invoke());
            Post(() => OnActivityDestroyed?.Invoke());
        }, paysAtStart: true);
        Post(() => OnImpression?.Invoke());
        return true;
    }

    public void Dispose()
    {
        IsReleased = true;
        IsLoaded = false;
    }

    private bool Live() => !IsReleased && owner is not { Destroyed: true };

    private void Post(Action action) => stage.Engine.Post(() =>
    {
        if (Live()) action();
    });
}
