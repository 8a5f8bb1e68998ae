namespace Stackspin.Game.Platform;

/// <summary>
/// The identifiers the game hands to its kits and the links it opens, as the program's settings
/// give them. An empty link opens nothing.
/// </summary>
public sealed record PlatformSettings
{
    public const string DatePath = "/app_game_server_date.php";

    public string advertAppId { get; init; } = "";
    public string interstitialAdUnitId { get; init; } = "";
    public string rewardedAdUnitId { get; init; } = "";
    public string bannerAdUnitId { get; init; } = "";
    public string videoAppId { get; init; } = "";
    public string videoPlacementId { get; init; } = "";
    public string socialAppId { get; init; } = "";
    public string leaderboardId { get; init; } = "";

    /// <summary>Host (and port) of the date service, e.g. "127.0.0.1:5080".</summary>
    public string dateServiceHost { get; init; } = "";

    /// <summary>The app's store page, the maker's developer page and the privacy-policy page.</summary>
    public string storePageUrl { get; init; } = "";
    public string developerPageUrl { get; init; } = "";
    public string privacyPolicyUrl { get; init; } = "";

    /// <summary>How the date service is spoken to: "http", or "https" when the game services it belongs to are.</summary>
    public string dateServiceScheme { get; init; } = "http";

    /// <summary>The date service's scheme and host, its fixed path.</summary>
    public string dateServiceUrl => dateServiceScheme + "://" + dateServiceHost + DatePath;
}
