/*
 * Fakes a rewarded video whose events go through FakeDelivery: at once without an engine, on its
 * loop with one. Load completes by itself when Fill is set, and otherwise waits for SucceedLoad or
 * FailLoad. Each successful Show uses up the load, so another needs a new one.
 */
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
        this.PlacementId = placementId;
    }

    public string PlacementId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsReleased { get; private set; }
    public GameObject? Owner { get; private set; }
    public int LoadCount { get; private set; }
    public int ShowCount { get; private set; }
    public bool? Fill { get; set; }

    public void Register(GameObject owner) => this.Owner = owner;

    public void Load()
    {
        if (IsReleased) return;
        LoadCount++;
        if (Fill == true) SucceedLoad();
        else if (Fill == false) FailLoad();
    }

    public bool Show()
    {
        if (IsReleased || !IsLoaded) return false;
        // Cleared before the impression, which without an engine runs its handler inside this
        // call: a nested Show then returns false.
        IsLoaded = false;
        ShowCount++;
        FireImpression();
        return true;
    }

    public void Dispose() => IsReleased = true;

    public void SucceedLoad() => Send(() =>
    {
        IsLoaded = true;
        OnLoaded?.Invoke();
    });

    /// <summary>
    /// Leaves IsLoaded as it was, so a video loaded earlier can still be shown.
    /// </summary>
    public void FailLoad(string message = "No fill") => Send(() => OnError?.Invoke(message));
    public void FireImpression() => Send(() => OnImpression?.Invoke());
    public void FireClicked() => Send(() => OnClicked?.Invoke());
    public void FireServerValidation(bool succeeded) =>
        Send(() => (succeeded ? OnServerValidationSucceeded : OnServerValidationFailed)?.Invoke());
    public void FireClosed() => Send(() => OnClosed?.Invoke());
    public void FireActivityDestroyed() => Send(() => OnActivityDestroyed?.Invoke());

    private void Send(Action action) => delivery.Send(() =>
    {
        // Tested on delivery, not on sending, so a release also silences events already queued,
        // and a late SucceedLoad leaves IsLoaded false. With no owner registered, events still
        // arrive.
        if (IsReleased || Owner is { Destroyed: true }) return;
        action();
    });
}
