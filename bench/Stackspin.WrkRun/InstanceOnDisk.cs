/*
 * Runs one server as a child process over a store made for it alone, and takes both down
 * afterwards. Start creates either a PostgreSQL database or a path for a SQLite file, and passes
 * the choice to the process as command-line settings. One of SqliteFile and Connection is set and
 * the other is null, so that the caller can reach the same store directly. Dispose must come after
 * the last measurement, since it ends the process first and then drops the database.
 */
using System.Diagnostics;
using Npgsql;

namespace Stackspin.WrkRun;

/// <summary>
/// One game-services instance of the run in its own process (Release), over a fresh SQLite file
/// or a fresh database of the cluster, with the limits meant for one address's many players
/// lifted; the database is dropped with it.
/// </summary>
internal sealed class InstanceOnDisk : IDisposable
{
    private readonly ChildProcess process;
    private readonly string? cluster, database;

    private InstanceOnDisk(ChildProcess process, string? sqliteFile, string? cluster, string? database, string? connection)
    {
        this.process = process;
        this.SqliteFile = sqliteFile;
        this.cluster = cluster;
        this.database = database;
        this.Connection = connection;
    }

    public Uri Url => process.Url;
    public string? SqliteFile { get; }
    public string? Connection { get; }

    public static async Task<InstanceOnDisk> Start(string serverDll, string? cluster, string folder, byte[] key, CancellationToken cancel)
    {
        Directory.CreateDirectory(folder);
        string? database = null, connection = null, file = null;
        var args = new List<string>
        {
            "--Accounts:HashIterations=1000", "--Accounts:TokenKey=" + Convert.ToBase64String(key),
            "--RateLimits:SignInsPerMinutePerAddress=100000000", "--RateLimits:RequestsPerMinutePerAddress=1000000000",
            "--RateLimits:WritesPerMinutePerAccount=100000000", "--RateLimits:AccountsPerHourPerAddress=100000000",
        };
        if (cluster != null)
        {
            // Ten hex digits keep runs on one cluster apart. Lower-case letters, digits and
            // underscores let the name stand unquoted in the SQL, where a parameter cannot take
            // its place.
            database = "stackspin_wrk_" + Guid.NewGuid().ToString("N")[..10];
            await Admin(cluster, $"CREATE DATABASE {database}", cancel); // a name of our own making
            connection = new NpgsqlConnectionStringBuilder(cluster) { Database = database, MaxPoolSize = 100 }.ToString();
            args.AddRange(["--Database:Provider=Postgres", "--Database:ConnectionString=" + connection]);
        }
        else
        {
            file = Path.Combine(folder, "game-services.db");
            args.Add("--Database:File=" + file);
        }
        var process = await ChildProcess.Start(serverDll, args, "v1/health", cancel);
        return new InstanceOnDisk(process, file, cluster, database, connection);
    }

    /// <summary>The instance's resident memory.</summary>
    public double MemoryMb()
    {
        // For a line such as "VmRSS: 204800 kB", element 1 of the split is 204800, which gives 200
        // MB. Without the line the result is NaN.
        var status = File.ReadAllLines($"/proc/{process.Pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return status == null ? double.NaN : double.Parse(status.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024;
    }

    private static async Task Admin(string cluster, string sql, CancellationToken cancel)
    {
        await using var c = new NpgsqlConnection(cluster);
        await c.OpenAsync(cancel);
        await using var cmd = new NpgsqlCommand(sql, c);
        await cmd.ExecuteNonQueryAsync(cancel);
    }

    public void Dispose()
    {
        process.Dispose();
        // A SQLite file needs no step here: it lies in the run's folder, which Main deletes.
        if (cluster == null) return;
        // PostgreSQL refuses to drop a database that has open sessions. This closes the idle ones
        // pooled in this process, and FORCE ends the rest.
        NpgsqlConnection.ClearAllPools();
        // The default token lets the drop go ahead even after the run's own token was cancelled.
        try { Admin(cluster, $"DROP DATABASE IF EXISTS {database} WITH (FORCE)", default).GetAwaiter().GetResult(); }
        catch (NpgsqlException e) { Console.Error.WriteLine("could not drop " + database + ": " + e.Message); }
    }
}
