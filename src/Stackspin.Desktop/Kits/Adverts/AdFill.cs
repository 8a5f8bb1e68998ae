using Stackspin.Engine;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>
/// Whether a load finds an advert: always at a fill rate of 1, never at 0, otherwise drawn from
/// the kits' own random numbers (seeded from the run's seed, never the game's generator).
/// </summary>
internal sealed class AdFill
{
    private readonly float rate;
    private readonly GameRandom random;

    public AdFill(float rate, int seed)
    {
        this.rate = float.IsFinite(rate) ? Math.Clamp(rate, 0f, 1f) : 1f;
        random = new GameRandom(seed ^ 0x0AD5F111);
    }

    public bool Draw() => rate >= 1f || (rate > 0f && random.Value < rate);
}
