using Stackspin.Server.Store;

namespace Stackspin.Server.Tests;

/// <summary>A fresh, migrated store of either engine, with the folder or database it lives in.</summary>
internal sealed class Engines : IAsyncDisposable
{
    public const string Sqlite = "Sqlite", Postgres = "Postgres";

    private readonly TempFolder? folder;
    private readonly TestPostgres? database;

    private Engines(string engine)
    {
        this.Engine = engine;
        if (engine == Sqlite) folder = new TempFolder();
        else database = new TestPostgres();
    }

    public string Engine { get; }

    /// <summary>The server settings that name this store.</summary>
    public Dictionary<string, string?> Settings => Engine == Sqlite
        ? new() { ["Database:File"] = Path.Combine(folder!.FolderPath, "game-services.db") }
        : new() { ["Database:Provider"] = "Postgres", ["Database:ConnectionString"] = database!.ConnectionString, ["Accounts:TokenKey"] = TokenKey };

    /// <summary>A key for the instances of one test database to share; made for the test run, never a setting of any server.</summary>
    private static readonly string TokenKey = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));

    public SqlGameStore NewStore() => Engine == Sqlite
        ? new SqliteGameStore(Path.Combine(folder!.FolderPath, "game-services.db"))
        : new PostgresGameStore(database!.ConnectionString);

    public static Engines Of(string engine) => new(engine);

    public ValueTask DisposeAsync()
    {
        folder?.Dispose();
        database?.Dispose();
        return ValueTask.CompletedTask;
    }
}
