namespace Stackspin.Game.Platform.Fakes;

/// <summary>The part every fake advert shares: loads the test completes, shows it counts.</summary>
public abstract class FakeAdvert : AdvertEvents, IAdvert
{
    private readonly FakeDelivery delivery;

    protected FakeAdvert(FakeDelivery delivery, string adUnitId, bool? fill) : base(adUnitId)
    {
        this.delivery = delivery;
        this.fill = fill;
    }

    public int loadCount { get; private set; }
    public int showCount { get; private set; }

    /// <summary>When set, every load completes by itself: loaded (true) or failed (false).</summary>
    public bool? fill { get; set; }

    public void Load(AdRequest request)
    {
        if (destroyed) return;
        loadCount++;
        if (fill == true) SucceedLoad();
        else if (fill == false) FailLoad();
    }

    public void Show()
    {
        if (destroyed) return;
        showCount++;
        OnShow();
    }

    /// <summary>A loaded advert opens and is used up; what an unloaded one does depends on its kind.</summary>
    protected virtual void OnShow()
    {
        if (!isLoaded) return;
        isLoaded = false;
        FireOpening();
    }

    public void Destroy() => destroyed = true;

    public void SucceedLoad() => Send(() =>
    {
        isLoaded = true;
        RaiseLoaded();
    });

    public void FailLoad(string message = "No fill") => Send(() =>
    {
        isLoaded = false;
        RaiseFailedToLoad(message);
    });

    public void FireOpening() => Send(RaiseOpening);
    public void FireClosed() => Send(RaiseClosed);

    /// <summary>Delivers an event unless the advert has been destroyed by then.</summary>
    protected void Send(Action action) => delivery.Send(() =>
    {
        if (!destroyed) action();
    });
}
