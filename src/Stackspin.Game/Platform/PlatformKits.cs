using Stackspin.Engine;
using Stackspin.Game.Platform.Fakes;

namespace Stackspin.Game.Platform;

/// <summary>
/// Where behaviours find the kits of the engine they run in:
/// <c>PlatformKits.Of(Engine).adverts.CreateRewarded(...)</c>. The program installs its kits into
/// the engine after creating it and before loading the first scene. An engine with none installed
/// gets inert fakes on first use: nothing loads, signs in or answers, and nothing throws, so
/// scenes also run where no kit was installed.
/// </summary>
public static class PlatformKits
{
    /// <summary>The kits of <paramref name="engine"/>.</summary>
    public static GameKits Of(GameEngine engine)
    {
        if (engine.Services.Get<GameKits>() is { } kits) return kits;
        kits = FakeKits.Create(null).kits;
        engine.Services.Set(kits);
        return kits;
    }

    /// <summary>Makes <paramref name="kits"/> the kits of <paramref name="engine"/>.</summary>
    public static void Install(GameEngine engine, GameKits kits) => engine.Services.Set(kits);
}
