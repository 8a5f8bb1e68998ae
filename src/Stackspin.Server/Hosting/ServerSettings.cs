using System.Globalization;

namespace Stackspin.Server.Hosting;

/// <summary>
/// The server's settings (command line <c>--Section:Key=value</c>, environment variables,
/// or the embedding program):
/// <code>
/// Database:Provider          Sqlite (default) or Postgres
/// Database:File              the SQLite file (default: game-services.db in Server:DataFolder)
/// Database:ConnectionString  PostgreSQL's connection string
/// Server:DataFolder          default: the per-user data folder "StackspinServer"
/// Server:BehindProxy         true: plain http beyond loopback is allowed, a reverse proxy on this machine terminates TLS
/// Accounts:HashIterations    PBKDF2 rounds for new password hashes (default 100000)
/// Server:CacheMilliseconds  how long an instance keeps a board's top rows (default 250; 0: never)
/// Server:OutageLogSeconds    at most one line per this many seconds while the store fails (10)
/// Server:Metrics             true: request, latency, store-error and cache counts at /metrics (default false)
/// Accounts:TokenKey          base64 of 32+ random bytes that signs session tokens (see TokenKeys)
/// Accounts:SessionIdleMinutes  a token unused this long expires (43200, 30 days); use renews it
/// Accounts:RevocationPollSeconds  how soon a sign-out elsewhere is seen by this instance (2)
/// Accounts:SweepMinutes      how often expired sessions and old counts are deleted (10)
/// Content:Boards             the leaderboards it keeps, comma separated (total_score)
/// Content:Saves              the saved-game names it keeps, comma separated (UserCoins)
/// Content:SaveBytesPerAccount  all of one account's saved games together (262144)
/// RateLimits:SignInsPerMinutePerAddress (30), RateLimits:RequestsPerMinutePerAddress (3000),
/// RateLimits:WritesPerMinutePerAccount (240), RateLimits:AccountsPerHourPerAddress (20),
/// RateLimits:FreeSignInFailures (5): wrong passwords for one name from one address before each
/// next try waits 1, 2, 4... seconds, up to RateLimits:SignInMaxDelaySeconds (900)
/// </code>
/// </summary>
public sealed record ServerSettings(
    string Provider,
    string? SqliteFile,
    string? ConnectionString,
    bool BehindProxy,
    IReadOnlyList<System.Net.IPAddress> KnownProxies,
    int HashIterations,
    int SignInsPerAddress,
    int RequestsPerAddress,
    int WritesPerAccount,
    TimeSpan TopCache,
    SessionSettings Sessions,
    SignInSettings SignIns,
    ContentSettings Content,
    bool Metrics,
    TimeSpan OutageLogEvery)
{
    public const string Sqlite = "Sqlite", Postgres = "Postgres";
    public const string DatabaseFileName = "game-services.db";

    public static ServerSettings From(IConfiguration c)
    {
        var provider = (c["Database:Provider"] ?? Sqlite).Trim();
        if (provider.Equals(Sqlite, StringComparison.OrdinalIgnoreCase)) provider = Sqlite;
        else if (provider.Equals(Postgres, StringComparison.OrdinalIgnoreCase) || provider.Equals("PostgreSQL", StringComparison.OrdinalIgnoreCase)) provider = Postgres;
        else throw new FormatException($"Database:Provider must be {Sqlite} or {Postgres}, not '{provider}'");
        var connection = Optional(c, "Database:ConnectionString");
        if (provider == Postgres && connection == null) throw new FormatException("Database:ConnectionString is needed with Database:Provider=Postgres");
        var file = Optional(c, "Database:File") ?? Path.Combine(Optional(c, "Server:DataFolder") ?? DefaultDataFolder(), DatabaseFileName);
        return new ServerSettings(provider, file, connection,
            Flag(c, "Server:BehindProxy"),
            Addresses(c, "Server:KnownProxies"),
            Count(c, "Accounts:HashIterations", Accounts.PasswordHashing.DefaultIterations),
            Count(c, "RateLimits:SignInsPerMinutePerAddress", 30),
            Count(c, "RateLimits:RequestsPerMinutePerAddress", 3000),
            Count(c, "RateLimits:WritesPerMinutePerAccount", 240),
            TimeSpan.FromMilliseconds(Optional(c, "Server:CacheMilliseconds") == "0" ? 0 : Count(c, "Server:CacheMilliseconds", 250)),
            new SessionSettings(
                TimeSpan.FromMinutes(Count(c, "Accounts:SessionIdleMinutes", 43_200)),
                TimeSpan.FromSeconds(Count(c, "Accounts:RevocationPollSeconds", 2)),
                TimeSpan.FromMinutes(Count(c, "Accounts:SweepMinutes", 10))),
            new SignInSettings(
                Count(c, "RateLimits:FreeSignInFailures", 5),
                TimeSpan.FromSeconds(Count(c, "RateLimits:SignInMaxDelaySeconds", 900)),
                Count(c, "RateLimits:AccountsPerHourPerAddress", 20)),
            new ContentSettings(
                Names(c, "Content:Boards", ContentSettings.GameBoard),
                Names(c, "Content:Saves", ContentSettings.GameSave),
                Count(c, "Content:SaveBytesPerAccount", 256 * 1024)),
            Flag(c, "Server:Metrics"),
            TimeSpan.FromSeconds(Count(c, "Server:OutageLogSeconds", 10)));
    }

    private static HashSet<string> Names(IConfiguration c, string key, string fallback)
    {
        var names = (Optional(c, key) ?? fallback).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var name in names)
            if (!Accounts.ItemNames.IsValid(name)) throw new FormatException($"{key}: '{name}' is not 1 to 64 letters, digits, _ - or .");
        return new HashSet<string>(names, StringComparer.Ordinal);
    }

    private static string? Optional(IConfiguration c, string key) => c[key]?.Trim() is { Length: > 0 } v ? v : null;

    private static List<System.Net.IPAddress> Addresses(IConfiguration c, string key) =>
        (Optional(c, key) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(a => System.Net.IPAddress.TryParse(a, out var ip) ? ip : throw new FormatException($"{key}: '{a}' is not an address")).ToList();

    private static bool Flag(IConfiguration c, string key) =>
        Optional(c, key) is { } v && (bool.TryParse(v, out var b) ? b : throw new FormatException($"{key} must be true or false"));

    private static int Count(IConfiguration c, string key, int fallback) =>
        Optional(c, key) is not { } v ? fallback
        : int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n
        : throw new FormatException($"{key} must be a whole number above 0");

    public static string DefaultDataFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "StackspinServer");
    }
}
