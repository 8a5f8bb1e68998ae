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
        if (engine.Scenes.ActiveSceneIndex >= 0) dump["videos"] = Videos(engine);
        return dump;
    });

    private static JsonObject Videos(GameEngine engine)
    {
        var o = new JsonObject();
        if (engine.FindObjectOfType<RewardVideos>() is { } first)
            o["advertKit"] = new JsonObject
            {
                ["ready"] = first.RewardedAd?.IsLoaded ?? false,
                ["askedFrom"] = first.AskedFrom,
            };
        if (engine.FindObjectOfType<PreloadedRewardVideos>() is { } second)
            o["secondKit"] = new JsonObject
            {
                ["ready"] = second.IsLoaded,
                ["showing"] = second.Showing != null,
                ["didClose"] = second.DidClose,
                ["askedFrom"] = second.AskedFrom,
            };
        if (engine.FindObjectOfType<AdInterstitial>() is { } navigation) o["lastNavigation"] = navigation.LastNavigation;
        if (engine.FindObjectOfType<BannerAdvert>() is { } banner) o["banner"] = banner.Banner != null;
        return o;
    }
}
