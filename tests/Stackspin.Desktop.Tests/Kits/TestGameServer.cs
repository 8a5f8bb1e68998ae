using Stackspin.Server;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>A game-services server of a test's own: Kestrel on a free loopback port over SQLite in a temporary folder.</summary>
internal sealed class TestGameServer : IDisposable
{
    private readonly TempFolder folder = new();

    public TestGameServer(Func<string>? today = null, Dictionary<string, string?>? more = null, string? postgres = null)
    {
        var settings = new Dictionary<string, string?>
        {
            ["Database:File"] = Path.Combine(folder.path, "game-services.db"),
            ["Accounts:HashIterations"] = "1000",
        };
        if (postgres != null)
        {
            settings["Database:Provider"] = "Postgres";
            settings["Database:ConnectionString"] = postgres;
        }
        foreach (var (k, v) in more ?? new()) settings[k] = v;
        server = GameServer.Start(new GameServerOptions { settings = settings, urls = ["http://127.0.0.1:0"], today = today }).GetAwaiter().GetResult();
    }

    public GameServer server { get; }
    public string url => server.url.ToString();
    public string host => server.url.Authority;

    public void Dispose()
    {
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        folder.Dispose();
    }
}
