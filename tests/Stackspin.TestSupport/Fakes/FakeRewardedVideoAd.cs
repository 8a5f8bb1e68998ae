using Stackspin.Engine;

namespace Stackspin.Game.Platform.Fakes;

/// <summary>
/// A fake video of the second kit. Showing a loaded one logs the impression by itself; the test
/// fires the rest. Released, or with its registered object gone, it delivers nothing.
/// </summary>
public sealed class FakeRewardedVideoAd : RewardedVideoCallbacks, IRewardedVideoAd
{
    private readonly FakeDelivery delivery;

    public FakeRewardedVideoAd(FakeDelivery delivery, string placementId)
    {
        this.delivery = delivery;
        this.placementId = placementId;
    }

    public string placementId { get; }
    public bool isLoaded { get; private set; }
    public bool isReleased { get; private set; }
    public GameObject? owner { get; private set; }
    public int loadCount { get; private set; }
    public int showCount { get; private set; }
    public bool? fill { get; set; }

    public void Register(GameObject owner) => this.owner = owner;

    public void Load()
    {
        if (isReleased) return;
        loadCount++;
        if (fill == true) SucceedLoad();
        else if (fill == false) FailLoad();
    }

    public bool Show()
    {
        if (isReleased || !isLoaded) return false;
        isLoaded = false;
        showCount++;
        FireImpression();
        return true;
    }

    public void Dispose() => isReleased = true;

    public void SucceedLoad() => Send(() =>
    {
        isLoaded = true;
        onLoaded?.Invoke();
    });

    public void FailLoad(string message = "No fill") => Send(() => onError?.Invoke(message));
    public void FireImpression() => Send(() => onImpression?.Invoke());
    public void FireClicked() => Send(() => onClicked?.Invoke());
    public void FireServerValidation(bool succeeded) =>
        Send(() => (succeeded ? onServerValidationSucceeded : onServerValidationFailed)?.Invoke());
    public void FireClosed() => Send(() => onClosed?.Invoke());
    public void FireActivityDestroyed() => Send(() => onActivityDestroyed?.Invoke());

    private void Send(Action action) => delivery.Send(() =>
    {
        if (isReleased || owner is { destroyed: true }) return;
        action();
    });
}
