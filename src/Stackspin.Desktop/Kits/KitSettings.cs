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
/// GameServices:LeaderboardId
/// GameServices:Url (empty: the program starts the game-services server in its own process on 127.0.0.1;
///   otherwise that server: https, or http on loopback), GameServices:TimeoutSeconds (default 10)
/// GameServices:SignInName with GameServices:SignInPassword (set: sign in without asking; never logged)
/// DateService:Host (empty: the game-services server's), DateService:FixedDate (the embedded server's answer)
/// GameServices:EmbeddedVerifier (default true; false: the embedded server's uploaded games wait unproved)
/// Store:WebHost, Store:PackageId, Store:DeveloperName, Web:Host, Web:PrivacyPolicyPath
/// </code>
/// </summary>
internal sealed record KitSettings(
    PlatformSettings Platform,
    float FillRate,
    float LoadDelay,
    string? GameServicesUrl,
    TimeSpan GameServicesTimeout,
    string? SignInName,
    Secret? SignInPassword,
    string? DateServiceHost,
    string? FixedDate,
    bool EmbeddedVerifier = true)
{
    public const float DefaultLoadDelay = 0.5f;
    public const float DefaultTimeoutSeconds = 10f;

    public static KitSettings From(IConfiguration c)
    {
        string S(string key) => (c[key] ?? "").Trim();
        string? Optional(string key) => S(key) is { Length: > 0 } v ? v : null;

        var storeHost = S("Store:WebHost");
        var platform = new PlatformSettings
        {
            AdvertAppId = S("Adverts:AppId"),
            InterstitialAdUnitId = S("Adverts:InterstitialUnitId"),
            RewardedAdUnitId = S("Adverts:RewardedUnitId"),
            BannerAdUnitId = S("Adverts:BannerUnitId"),
            VideoAppId = S("VideoAdverts:AppId"),
            VideoPlacementId = S("VideoAdverts:PlacementId"),
            SocialAppId = S("Social:AppId"),
            LeaderboardId = S("GameServices:LeaderboardId"),
            StorePageUrl = Link("https", storeHost, "/store/apps/details", ("id", S("Store:PackageId"))),
            DeveloperPageUrl = Link("https", storeHost, "/store/apps/developer", ("id", S("Store:DeveloperName")), ("hl", "en_IN")),
            PrivacyPolicyUrl = Link("http", S("Web:Host"), S("Web:PrivacyPolicyPath")),
        };
        return new KitSettings(platform,
            Number(S("Adverts:FillRate"), 1f),
            Number(S("Adverts:LoadDelaySeconds"), DefaultLoadDelay),
            ServerUrl(Optional("GameServices:Url")),
            TimeSpan.FromSeconds(Math.Clamp(Timeout(S("GameServices:TimeoutSeconds")), 0.1f, 60f)),
            Optional("GameServices:SignInName"),
            c["GameServices:SignInPassword"] is { Length: > 0 } password ? new Secret(password) : null,
            Optional("DateService:Host"),
            Optional("DateService:FixedDate"),
            !string.Equals(S("GameServices:EmbeddedVerifier"), "false", StringComparison.OrdinalIgnoreCase));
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

    /// <summary>The services' time limit in seconds: unset means the default; anything but a positive number is refused at start.</summary>
    private static float Timeout(string text)
    {
        if (text.Length == 0) return DefaultTimeoutSeconds;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v > 0f) return v;
        throw new FormatException($"GameServices:TimeoutSeconds must be a number of seconds above 0: '{text}'");
    }

    /// <summary>
    /// The game-services server's address: https anywhere, plain http only on loopback, since the
    /// password and the token travel in it. Anything else is refused at start.
    /// </summary>
    private static string? ServerUrl(string? url)
    {
        if (url == null) return null;
        if (!Uri.TryCreate(url.EndsWith('/') ? url : url + "/", UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttps && !(uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
            throw new FormatException($"GameServices:Url must be an https address, or http on loopback: '{url}'");
        return uri.ToString();
    }
}
