using System.Globalization;
using Microsoft.Extensions.Configuration;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits;

/// <summary>
/// The kits' settings (appsettings.json, STACKSPIN_ environment variables, the command line):
/// <code>
/// Adverts:AppId, Adverts:InterstitialUnitId, Adverts:RewardedUnitId, Adverts:BannerUnitId
/// Adverts:FillRate (0 to 1, default 1), Adverts:LoadDelaySeconds (default 0.5)
/// VideoAdverts:AppId, VideoAdverts:PlacementId, Social:AppId
/// GameServices:LeaderboardId, GameServices:CloudFolder (default: per user, "StackspinCloud")
/// GameServices:SignInName (set: sign in as this name without asking)
/// DateService:Host (empty: the program starts the date service on 127.0.0.1), DateService:FixedDate
/// Store:WebHost, Store:PackageId, Store:DeveloperName, Web:Host, Web:PrivacyPolicyPath
/// </code>
/// </summary>
internal sealed record KitSettings(
    PlatformSettings platform,
    float fillRate,
    float loadDelay,
    string cloudFolder,
    string? signInName,
    string? dateServiceHost,
    string? fixedDate)
{
    public const float DefaultLoadDelay = 0.5f;

    public static KitSettings From(IConfiguration c)
    {
        string S(string key) => (c[key] ?? "").Trim();
        string? Optional(string key) => S(key) is { Length: > 0 } v ? v : null;

        var storeHost = S("Store:WebHost");
        var platform = new PlatformSettings
        {
            advertAppId = S("Adverts:AppId"),
            interstitialAdUnitId = S("Adverts:InterstitialUnitId"),
            rewardedAdUnitId = S("Adverts:RewardedUnitId"),
            bannerAdUnitId = S("Adverts:BannerUnitId"),
            videoAppId = S("VideoAdverts:AppId"),
            videoPlacementId = S("VideoAdverts:PlacementId"),
            socialAppId = S("Social:AppId"),
            leaderboardId = S("GameServices:LeaderboardId"),
            storePageUrl = Link("https", storeHost, "/store/apps/details", ("id", S("Store:PackageId"))),
            developerPageUrl = Link("https", storeHost, "/store/apps/developer", ("id", S("Store:DeveloperName")), ("hl", "en_IN")),
            privacyPolicyUrl = Link("http", S("Web:Host"), S("Web:PrivacyPolicyPath")),
        };
        return new KitSettings(platform,
            Number(S("Adverts:FillRate"), 1f),
            Number(S("Adverts:LoadDelaySeconds"), DefaultLoadDelay),
            Optional("GameServices:CloudFolder") ?? DefaultCloudFolder(),
            Optional("GameServices:SignInName"),
            Optional("DateService:Host"),
            Optional("DateService:FixedDate"));
    }

    /// <summary>scheme://host/path?key=value&amp;...; empty when the host or a value is missing.</summary>
    private static string Link(string scheme, string host, string path, params (string key, string value)[] query)
    {
        if (host.Length == 0 || query.Any(q => q.value.Length == 0)) return "";
        if (!path.StartsWith('/')) path = "/" + path;
        var q = string.Join("&", query.Select(p => p.key + "=" + Uri.EscapeDataString(p.value)));
        return scheme + "://" + host + path + (q.Length > 0 ? "?" + q : "");
    }

    private static float Number(string text, float fallback) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= 0f ? v : fallback;

    /// <summary>One cloud per user, shared by every data folder: beside the per-user data folders of the OS.</summary>
    public static string DefaultCloudFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "StackspinCloud");
    }
}
