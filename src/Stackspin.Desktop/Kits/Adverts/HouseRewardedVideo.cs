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
        this.placementId = placementId;
    }

    public string placementId { get; }
    public bool isLoaded { get; private set; }
    public bool isReleased { get; private set; }

    public void Register(GameObject owner) => this.owner = owner;

    public void Load()
    {
        if (isReleased) return;
        int generation = ++loadGeneration;
        bool found = stage.fill.Draw();
        stage.host.After(stage.loadDelay, () =>
        {
            if (!Live() || generation != loadGeneration) return;
            isLoaded = found;
            if (found) onLoaded?.Invoke();
            else onError?.Invoke(HouseAdvert.NoFill);
        });
    }

    public bool Show()
    {
        if (isReleased || !isLoaded || stage.card.isShowing) return false;
        isLoaded = false;
        stage.card.ShowVideo(stage.promotions.Next(), stage.host.now, onPlayedOut: () => { }, onClosed: () =>
        {
            Post(() => onClosed?.Invoke());
            Post(() => onActivityDestroyed?.Invoke());
        }, paysAtStart: true);
        Post(() => onImpression?.Invoke());
        return true;
    }

    public void Dispose()
    {
        isReleased = true;
        isLoaded = false;
    }

    private bool Live() => !isReleased && owner is not { destroyed: true };

    private void Post(Action action) => stage.engine.Post(() =>
    {
        if (Live()) action();
    });
}
