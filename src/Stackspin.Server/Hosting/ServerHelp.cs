/*
 * Holds the fixed help text and works out the version string, both without reading any
 * configuration, so they are available before settings are checked or a server is built.
 */
using System.Reflection;

namespace Stackspin.Server.Hosting;

/// <summary>What <c>--help</c> and <c>--version</c> print.</summary>
public static class ServerHelp
{
    /// <summary>
    /// The defaults here are typed by hand, not read from the code that applies them, so a changed
    /// default must be changed here too: the address repeats ListenRules.DefaultUrl, and
    /// total_score and UserCoins repeat the constants in ContentSettings. The sign-in lines
    /// describe SignInGuard's arithmetic: with 5 free failures and a 900 second limit, the fifth
    /// failure brings a wait of 1 second, the sixth 2, the fourteenth 512, and the fifteenth 900
    /// instead of 1024. As a raw string, the text loses the indentation of its closing quotes from
    /// each line, so no line of it may start further left than they do.
    /// </summary>
    public const string Text = """
        Stackspin game services: accounts, leaderboards, saved games and the date over one HTTP API.

        Usage: Stackspin.Server [--urls ADDRESSES] [--Section:Key=value ...]
               Stackspin.Server --help | --version

        Every setting can also come from the environment as Section__Key=value.

          --urls                         where to listen, ';' between addresses (default http://127.0.0.1:5080);
                                         beyond loopback only https, or http behind a proxy
          Kestrel:Certificates:Default:Path, :Password   the certificate (.pfx) of https addresses
          Database:Provider              Sqlite (default) or Postgres
          Database:File                  the SQLite file (default game-services.db in Server:DataFolder)
          Database:ConnectionString      PostgreSQL's connection string
          Server:DataFolder              default: the per-user data folder StackspinServer
          Server:BehindProxy             true: a reverse proxy terminates TLS and names the client
          Server:KnownProxies            the proxies believed besides loopback, ',' between
          Server:CacheMilliseconds       how long a board's top rows are reused (250; 0: never)
          Server:OutageLogSeconds        at most one log line this often while the database fails (10)
          Server:Metrics                 true: metrics in Prometheus text at /metrics (false)
          Accounts:TokenKey              base64 of 32+ random bytes that signs session tokens; needed
                                         with Postgres, the same on every instance (SQLite: a key file
                                         is made beside the database)
          Accounts:HashIterations        PBKDF2 rounds of new password hashes (100000)
          Accounts:SessionIdleMinutes    a session unused this long ends (43200, 30 days)
          Accounts:RevocationPollSeconds how soon a sign-out through another instance is seen (2)
          Accounts:SweepMinutes          how often ended sessions and old counts are deleted (10)
          Content:Boards                 the leaderboards kept, ',' between (total_score)
          Content:Saves                  the saved-game names kept, ',' between (UserCoins)
          Content:SaveBytesPerAccount    one account's saved games together (262144)
          RateLimits:SignInsPerMinutePerAddress (30)   RateLimits:RequestsPerMinutePerAddress (3000)
          RateLimits:WritesPerMinutePerAccount (240)   RateLimits:AccountsPerHourPerAddress (20)
          RateLimits:FreeSignInFailures (5)            wrong passwords per name and address before
          RateLimits:SignInMaxDelaySeconds (900)       each next try waits 1, 2, 4... s up to this

        Exit codes: 0 stopped, 1 cannot open the database or listen, 2 a setting or certificate refused.
        """;

    /// <summary>
    /// Prefers the informational version, which can carry a suffix such as a pre-release label,
    /// then the numeric assembly version. A missing attribute or version gives null and falls
    /// through to the next choice, so the result is never null.
    /// </summary>
    public static string Version =>
        typeof(ServerHelp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ServerHelp).Assembly.GetName().Version?.ToString() ?? "unknown";
}
