using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Stackspin.Server.Store;

/// <summary>
/// The embedded store: one SQLite file in write-ahead-log mode, so readers never wait for the
/// writer. Writes from this process take turns (SQLite writes one at a time anyway; a turn here
/// is cheaper than a busy retry), and a writer in another process is waited for up to the
/// busy timeout.
/// </summary>
public sealed class SqliteGameStore : SqlGameStore
{
    private static readonly TimeSpan BusyTimeout = TimeSpan.FromSeconds(10);

    private readonly string connectionString;
    private readonly SemaphoreSlim writer = new(1, 1);
    /// <summary>The native connections already set up: a pooled connection keeps its settings.</summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, object> prepared = new();

    public SqliteGameStore(string file)
    {
        FilePath = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = (int)BusyTimeout.TotalSeconds,
        }.ToString();
        using var c = new SqliteConnection(connectionString);
        c.Open();
        using var wal = c.CreateCommand();
        wal.CommandText = "PRAGMA journal_mode = WAL";
        wal.ExecuteNonQuery();
    }

    public string FilePath { get; }

    protected override string IdentityKey => "INTEGER PRIMARY KEY";
    protected override string ExplainPrefix => "EXPLAIN QUERY PLAN ";
    protected override string BytesType => "BLOB";

    protected override IReadOnlyList<string> ScoreBandUpkeep =>
    [
        $"""
        CREATE TRIGGER scores_band_insert AFTER INSERT ON scores BEGIN
          INSERT INTO score_bands (board, band, players) VALUES (NEW.board, NEW.score / {Schema.BandWidth}, 1)
          ON CONFLICT (board, band) DO UPDATE SET players = players + 1;
        END
        """,
        $"""
        CREATE TRIGGER scores_band_update AFTER UPDATE OF score ON scores WHEN NEW.score / {Schema.BandWidth} <> OLD.score / {Schema.BandWidth} BEGIN
          UPDATE score_bands SET players = players - 1 WHERE board = OLD.board AND band = OLD.score / {Schema.BandWidth};
          INSERT INTO score_bands (board, band, players) VALUES (NEW.board, NEW.score / {Schema.BandWidth}, 1)
          ON CONFLICT (board, band) DO UPDATE SET players = players + 1;
        END
        """,
    ];

    protected override async ValueTask<DbConnection> Open(CancellationToken cancel)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(cancel);
        if (c.Handle is { } native && !prepared.TryGetValue(native, out _))
        {
            // In WAL mode NORMAL keeps the file sound through any crash; a power cut may take the last commits.
            await using var pragma = c.CreateCommand();
            pragma.CommandText = $"PRAGMA busy_timeout = {(int)BusyTimeout.TotalMilliseconds}; PRAGMA synchronous = NORMAL";
            await pragma.ExecuteNonQueryAsync(cancel);
            prepared.AddOrUpdate(native, native);
        }
        return c;
    }

    // BEGIN IMMEDIATE: the schema's writer holds the file from the start of its transaction.
    protected override async ValueTask<DbTransaction> BeginSchemaTransaction(DbConnection connection, CancellationToken cancel) =>
        await connection.BeginTransactionAsync(cancel);

    protected override Task LockSchema(DbConnection connection, DbTransaction transaction, CancellationToken cancel) => Task.CompletedTask;

    // Compiling takes about as long as the writing itself; done before the turn, writers wait half as long.
    protected override Task CompileBeforeTurn(DbCommand command, CancellationToken cancel) => command.PrepareAsync(cancel);

    protected override async ValueTask<IDisposable?> WriteTurn(CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        return new Turn(writer);
    }

    private sealed class Turn(SemaphoreSlim writer) : IDisposable
    {
        public void Dispose() => writer.Release();
    }

    public override ValueTask DisposeAsync()
    {
        writer.Dispose();
        return ValueTask.CompletedTask;
    }
}
