using Stackspin.Game.Meta;
using Stackspin.Engine;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>What both advert kits share: the loop, the host's timers, the one full-screen card, the banner strip and the fill.</summary>
internal sealed class AdvertStage
{
    public AdvertStage(GameEngine engine, KitHost host, AdFill fill, float loadDelay)
    {
        this.engine = engine;
        this.host = host;
        this.fill = fill;
        this.loadDelay = loadDelay;
        promotions = new PromotionCycle(ThemeTable.Of(engine), () => OwnedThemes(engine));
        card = new AdCard(engine);
        strip = new BannerStrip(engine, promotions);
        host.Follow(card);
    }

    public GameEngine engine { get; }
    public KitHost host { get; }
    public AdFill fill { get; }
    public float loadDelay { get; }
    public AdCard card { get; }
    public BannerStrip strip { get; }
    public PromotionCycle promotions { get; }

    /// <summary>The themes the player has unlocked, from their theme table (the first theme before there is one).</summary>
    private static IReadOnlySet<int> OwnedThemes(GameEngine engine)
    {
        var owned = new HashSet<int>();
        foreach (var t in SelectLevelSystem.LoadSelectLevel(engine.Services) ?? DefaultThemeTable.Create(ThemeTable.Of(engine)))
            if (t is { isOpen: 1 }) owned.Add(t.levelID);
        return owned;
    }
}
