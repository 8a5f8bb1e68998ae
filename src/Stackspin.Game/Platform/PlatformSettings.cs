namespace Stackspin.Game.Platform;

/// <summary>
/// The identifiers the game hands to its kits and the links it opens, as the program's settings
/// give them. An empty link opens nothing.
/// </summary>
public sealed record PlatformSettings
{
    public const string DatePath = "/app_game_server_date.php";

    public string AdvertAppId { get; init; } = "";
    public string InterstitialAdUnitId { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    public string BannerAdUnitId { get; init; } = "";
    public string VideoAppId { get; init; } = "";
    public string VideoPlacementId { get; init; } = "";
    public string SocialAppId { get; init; } = "";
    public string LeaderboardId { get; init; } = "";

    /// <summary>Host (and port) of the date service, e.g. "127.0.0.1:5080".</summary>
    public string DateServiceHost { get; init; } = "";

    /// <summary>The app's store page, the maker's developer page and the privacy-policy page.</summary>
    public string StorePageUrl { get; init; } = "";
    public string DeveloperPageUrl { get; init; } = "";
    public string PrivacyPolicyUrl { get; init; } = "";

    /// <summary>How the date service is spoken to: "http", or "https" when the game services it belongs to are.</summary>
    public string DateServiceScheme { get; init; } = "http";

    /// <summary>The date service's scheme and host, its fixed path.</summary>
    public string DateServiceUrl => DateServiceScheme + "://" + DateServiceHost + DatePath;
}
