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
/// Server:CacheMilliseconds  how long an instance keeps a board's top rows and a looked-up token (default 250; 0: never)
/// RateLimits:SignInsPerMinutePerAddress (30), RateLimits:SignInsPerMinutePerAccount (10),
/// RateLimits:RequestsPerMinutePerAddress (3000), RateLimits:WritesPerMinutePerAccount (240)
/// </code>
/// </summary>
public sealed record ServerSettings(
    string provider,
    string? sqliteFile,
    string? connectionString,
    bool behindProxy,
    IReadOnlyList<System.Net.IPAddress> knownProxies,
    int hashIterations,
    int signInsPerAddress,
    int signInsPerAccount,
    int requestsPerAddress,
    int writesPerAccount,
    TimeSpan topCache)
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
            Count(c, "RateLimits:SignInsPerMinutePerAccount", 10),
            Count(c, "RateLimits:RequestsPerMinutePerAddress", 3000),
            Count(c, "RateLimits:WritesPerMinutePerAccount", 240),
            TimeSpan.FromMilliseconds(Optional(c, "Server:CacheMilliseconds") == "0" ? 0 : Count(c, "Server:CacheMilliseconds", 250)));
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
