using System.Text.Json.Nodes;
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Flow;

/// <summary>
/// The state dump's "videos": the scene's rewarded-video provider (which kit, whether a video is
/// ready, the source of the last request), the last navigation code, and whether a banner was put up.
/// </summary>
public static class VideoAdvertsDump
{
    /// <summary>Adds the section to an engine's dump; it appears once a scene (each has a video provider) is loaded.</summary>
    public static void Register(GameEngine engine) => engine.AddDumpSection(dump =>
    {
        if (engine.Scenes.activeSceneIndex >= 0) dump["videos"] = Videos(engine);
        return dump;
    });

    private static JsonObject Videos(GameEngine engine)
    {
        var o = new JsonObject();
        if (engine.FindObjectOfType<AdManagerVideo>() is { } first)
            o["advertKit"] = new JsonObject
            {
                ["ready"] = first.rewardedAd?.isLoaded ?? false,
                ["comesFromIdenti"] = first.comesFromIdenti,
            };
        if (engine.FindObjectOfType<FacebookVideoAdScene>() is { } second)
            o["secondKit"] = new JsonObject
            {
                ["ready"] = second.isLoaded,
                ["showing"] = second.showing != null,
                ["didClose"] = second.didClose,
                ["comesFromIdenti"] = second.comesFromIdenti,
            };
        if (engine.FindObjectOfType<AdInterstitial>() is { } navigation) o["isFromRes"] = navigation.isFromRes;
        if (engine.FindObjectOfType<AdManagerScript>() is { } banner) o["banner"] = banner.banner != null;
        return o;
    }
}
