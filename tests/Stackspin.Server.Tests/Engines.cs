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
        this.engine = engine;
        if (engine == Sqlite) folder = new TempFolder();
        else database = new TestPostgres();
    }

    public string engine { get; }

    /// <summary>The server settings that name this store.</summary>
    public Dictionary<string, string?> settings => engine == Sqlite
        ? new() { ["Database:File"] = Path.Combine(folder!.path, "game-services.db") }
        : new() { ["Database:Provider"] = "Postgres", ["Database:ConnectionString"] = database!.connectionString, ["Accounts:TokenKey"] = TokenKey };

    /// <summary>A key for the instances of one test database to share; made for the test run, never a setting of any server.</summary>
    private static readonly string TokenKey = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));

    public SqlGameStore NewStore() => engine == Sqlite
        ? new SqliteGameStore(Path.Combine(folder!.path, "game-services.db"))
        : new PostgresGameStore(database!.connectionString);

    public static Engines Of(string engine) => new(engine);

    public ValueTask DisposeAsync()
    {
        folder?.Dispose();
        database?.Dispose();
        return ValueTask.CompletedTask;
    }
}
