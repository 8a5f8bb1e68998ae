using Npgsql;

namespace Stackspin.Server.Tests;

/// <summary>
/// The throwaway PostgreSQL cluster CI starts (.ci/run): its connection string is in
/// STACKSPIN_TEST_POSTGRES. Each user of it gets a database of its own, dropped afterwards.
/// </summary>
internal sealed class TestPostgres : IDisposable
{
    public const string Variable = "STACKSPIN_TEST_POSTGRES";

    public static string? Cluster => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v ? v : null;

    private readonly string name = "stackspin_test_" + Guid.NewGuid().ToString("N")[..12];

    public TestPostgres()
    {
        using var c = new NpgsqlConnection(Cluster ?? throw new InvalidOperationException(Variable + " is not set"));
        c.Open();
        using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", c); // a name of our own making, never input
        cmd.ExecuteNonQuery();
        ConnectionString = new NpgsqlConnectionStringBuilder(Cluster) { Database = name }.ToString();
    }

    public string ConnectionString { get; }

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        using var c = new NpgsqlConnection(Cluster);
        c.Open();
        using var cmd = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", c);
        cmd.ExecuteNonQuery();
    }
}

/// <summary>A test that needs the PostgreSQL cluster: skipped, with the reason, where none was started.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestPostgres.Cluster == null) Skip = $"no PostgreSQL: set {TestPostgres.Variable} to a cluster's connection string (.ci/run starts one)";
    }
}

/// <summary>The PostgreSQL row of a theory run once per engine: skipped, with the reason, where no cluster was started.</summary>
public sealed class PostgresDataAttribute : Xunit.Sdk.DataAttribute
{
    public PostgresDataAttribute()
    {
        if (TestPostgres.Cluster == null) Skip = $"no PostgreSQL: set {TestPostgres.Variable} to a cluster's connection string (.ci/run starts one)";
    }

    public override IEnumerable<object[]> GetData(System.Reflection.MethodInfo testMethod) => [[Engines.Postgres]];
}
