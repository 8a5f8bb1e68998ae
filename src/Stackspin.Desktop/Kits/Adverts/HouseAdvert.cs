using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>
/// What every house advert handle shares: a load completes after the stage's delay, found or not
/// by the fill rate; a new load replaces a pending one; a destroyed handle stays silent.
/// </summary>
internal abstract class HouseAdvert : AdvertEvents, IAdvert
{
    public const string NoFill = "No fill";

    protected readonly AdvertStage Stage;
    private int loadGeneration;

    protected HouseAdvert(AdvertStage stage, string adUnitId) : base(adUnitId) => this.Stage = stage;

    public void Load(AdRequest request)
    {
        if (IsDestroyed) return;
        int generation = ++loadGeneration;
        bool found = Stage.Fill.Draw();
        Stage.Host.After(Stage.LoadDelay, () =>
        {
            if (IsDestroyed || generation != loadGeneration) return;
            IsLoaded = found;
            Loaded(found);
            if (found) RaiseLoaded();
            else RaiseFailedToLoad(NoFill);
        });
    }

    public abstract void Show();

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoaded = false;
        Destroyed();
    }

    /// <summary>A load has just completed (before the game hears of it).</summary>
    protected virtual void Loaded(bool found) { }

    protected virtual void Destroyed() { }

    protected void Opening() => Post(RaiseOpening);
    protected void Closed() => Post(RaiseClosed);

    /// <summary>Delivers an event on the loop in the next frame, unless the handle is destroyed by then.</summary>
    protected void Post(Action action) => Stage.Engine.Post(() =>
    {
        if (!IsDestroyed) action();
    });
}
