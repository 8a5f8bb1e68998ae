using Stackspin.Engine;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>
/// The advert and social objects of the two scenes. The home screen's free-coins video comes
/// from the second advertising kit, which pays as the video starts; the continue at game over
/// comes from the advertising kit, which pays once the video has been watched, so that the
/// continue sweep runs as the advert goes rather than behind it. The home scene also puts up the
/// banner and reports the app's activation to the social kit.
/// </summary>
public static class AdvertsContent
{
    /// <summary>The home scene's video provider, banner and social start-up; the provider serves the free-coins controls.</summary>
    public static PreloadedRewardVideos Home(GameEngine engine)
    {
        new GameObject(engine, "BannerAdvert").AddComponent(new BannerAdvert());
        new GameObject(engine, "SocialKitStarter").AddComponent(new SocialKitStarter());
        return new GameObject(engine, "PreloadedRewardVideos").AddComponent(new PreloadedRewardVideos());
    }

    /// <summary>The play scene's video provider, which the Continue control finds, and the navigation call its screens use.</summary>
    public static (RewardVideos videos, AdInterstitial navigation) Play(GameEngine engine)
    {
        var videos = new GameObject(engine, "RewardVideos").AddComponent(new RewardVideos());
        var navigation = new GameObject(engine, "AdInterstitial").AddComponent(new AdInterstitial());
        return (videos, navigation);
    }
}
