using Stackspin.Engine;

namespace Stackspin.Game.Platform;

/// <summary>
/// The kits of a run with no platform behind it (headless runs, an engine nobody gave kits):
/// nothing loads, signs in or answers beyond a refusal, and nothing throws.
/// </summary>
public static class NullKits
{
    /// <summary>The identifiers such a run passes to its kits; none of them reaches a service.</summary>
    public static readonly PlatformSettings Settings = new()
    {
        AdvertAppId = "test-app",
        InterstitialAdUnitId = "test-interstitial",
        RewardedAdUnitId = "test-rewarded",
        BannerAdUnitId = "test-banner",
        VideoAppId = "test-video-app",
        VideoPlacementId = "test-video",
        SocialAppId = "test-social",
        LeaderboardId = "test_leaderboard",
        DateServiceHost = "127.0.0.1:9",
        StorePageUrl = "https://store.test/store/apps/details?id=test.stackspin",
        DeveloperPageUrl = "https://store.test/store/apps/developer?id=Test&hl=en_IN",
        PrivacyPolicyUrl = "http://web.test/privacy_policy.html",
    };

    /// <summary>A fresh set whose answers reach the game on <paramref name="engine"/>'s loop (at once without one).</summary>
    public static GameKits Create(GameEngine? engine)
    {
        var events = new KitEvents(engine);
        return new GameKits(new NullAdvertKit(events), new NullVideoAdvertKit(), new NullGameServicesKit(events),
            new NullSocialKit(), new NullWebClient(), new NullUrlOpener(), new NullVibrator(), Settings);
    }
}
