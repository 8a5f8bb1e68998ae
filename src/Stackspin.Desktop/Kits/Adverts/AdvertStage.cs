using Stackspin.Game.Meta;
using Stackspin.Engine;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>What both advert kits share: the loop, the host's timers, the one full-screen card, the banner strip and the fill.</summary>
internal sealed class AdvertStage
{
    public AdvertStage(GameEngine engine, KitHost host, AdFill fill, float loadDelay)
    {
        this.Engine = engine;
        this.Host = host;
        this.Fill = fill;
        this.LoadDelay = loadDelay;
        Promotions = new PromotionCycle(ThemeTable.Of(engine), () => OwnedThemes(engine));
        Card = new AdCard(engine);
        Strip = new BannerStrip(engine, Promotions);
        host.Follow(Card);
    }

    public GameEngine Engine { get; }
    public KitHost Host { get; }
    public AdFill Fill { get; }
    public float LoadDelay { get; }
    public AdCard Card { get; }
    public BannerStrip Strip { get; }
    public PromotionCycle Promotions { get; }

    /// <summary>The themes the player has unlocked, from their theme table (the first theme before there is one).</summary>
    private static IReadOnlySet<int> OwnedThemes(GameEngine engine)
    {
        var owned = new HashSet<int>();
        foreach (var t in ThemeTableFile.Load(engine.Services) ?? DefaultThemeTable.Create(ThemeTable.Of(engine)))
            if (t is { IsOpen: 1 }) owned.Add(t.LevelID);
        return owned;
    }
}
