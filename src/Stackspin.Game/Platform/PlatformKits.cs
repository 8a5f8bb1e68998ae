using Microsoft.Extensions.Logging;
using Stackspin.Engine;

namespace Stackspin.Game.Platform;

/// <summary>
/// Where behaviours find the kits of the engine they run in:
/// <c>PlatformKits.Of(Engine).adverts.CreateRewarded(...)</c>. The program installs its kits into
/// the engine after creating it and before loading the first scene. An engine with none installed
/// gets the inert kits (<see cref="NullKits"/>) on first use, and says so in the log once: nothing loads, signs in or answers, and nothing throws, so
/// scenes also run where no kit was installed.
/// </summary>
public static class PlatformKits
{
    /// <summary>The kits of <paramref name="engine"/>.</summary>
    public static GameKits Of(GameEngine engine)
    {
        if (engine.Services.Get<GameKits>() is { } kits) return kits;
        kits = NullKits.Create(null);
        engine.Services.Set(kits);
        engine.Services.Log.LogWarning("No kits were installed in this engine; using the inert ones");
        return kits;
    }

    /// <summary>Makes <paramref name="kits"/> the kits of <paramref name="engine"/>.</summary>
    public static void Install(GameEngine engine, GameKits kits) => engine.Services.Set(kits);
}
