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
            ["Database:File"] = Path.Combine(folder.FolderPath, "game-services.db"),
            ["Accounts:HashIterations"] = "1000",
        };
        if (postgres != null)
        {
            settings["Database:Provider"] = "Postgres";
            settings["Database:ConnectionString"] = postgres;
        }
        foreach (var (k, v) in more ?? new()) settings[k] = v;
        Server = GameServer.Start(new GameServerOptions { Settings = settings, Urls = ["http://127.0.0.1:0"], Today = today }).GetAwaiter().GetResult();
    }

    public GameServer Server { get; }
    public string Url => Server.Url.ToString();
    public string Host => Server.Url.Authority;

    public void Dispose()
    {
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        folder.Dispose();
    }
}
