namespace Stackspin.Game.Platform.Fakes;

/// <summary>The part every fake advert shares: loads the test completes, shows it counts.</summary>
public abstract class FakeAdvert : AdvertEvents, IAdvert
{
    private readonly FakeDelivery delivery;

    protected FakeAdvert(FakeDelivery delivery, string adUnitId, bool? fill) : base(adUnitId)
    {
        this.delivery = delivery;
        this.Fill = fill;
    }

    public int LoadCount { get; private set; }
    public int ShowCount { get; private set; }

    /// <summary>When set, every load completes by itself: loaded (true) or failed (false).</summary>
    public bool? Fill { get; set; }

    public void Load(AdRequest request)
    {
        if (IsDestroyed) return;
        LoadCount++;
        if (Fill == true) SucceedLoad();
        else if (Fill == false) FailLoad();
    }

    public void Show()
    {
        if (IsDestroyed) return;
        ShowCount++;
        OnShow();
    }

    /// <summary>A loaded advert opens and is used up; what an unloaded one does depends on its kind.</summary>
    protected virtual void OnShow()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        FireOpening();
    }

    public void Destroy() => IsDestroyed = true;

    public void SucceedLoad() => Send(() =>
    {
        IsLoaded = true;
        RaiseLoaded();
    });

    public void FailLoad(string message = "No fill") => Send(() =>
    {
        IsLoaded = false;
        RaiseFailedToLoad(message);
    });

    public void FireOpening() => Send(RaiseOpening);
    public void FireClosed() => Send(RaiseClosed);

    /// <summary>Delivers an event unless the advert has been destroyed by then.</summary>
    protected void Send(Action action) => delivery.Send(() =>
    {
        if (!IsDestroyed) action();
    });
}
