/*
 * Starts the real server in the test process and talks to it over HTTP. Start merges the chosen
 * engine's settings with test values, launches the server with a LogCapture as its log, then wraps
 * both with an HttpClient aimed at the server's own URL. SignIn gives a token that Send can attach
 * as a bearer header. The caller must dispose the instance, which ends client, server and engine
 * in that order.
 */
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Stackspin.Server.Tests;

/// <summary>A real server (Kestrel on a free loopback port) over a fresh store, and a client for it; every log line is kept.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    private readonly Engines engines;

    private TestServer(Engines engines, GameServer server, LogCapture log)
    {
        this.engines = engines;
        this.Server = server;
        this.Log = log;
        Http = new HttpClient { BaseAddress = server.Url, Timeout = TimeSpan.FromSeconds(20) };
    }

    public GameServer Server { get; }
    public LogCapture Log { get; }
    public HttpClient Http { get; }

    public static async Task<TestServer> Start(string engine = Engines.Sqlite, Dictionary<string, string?>? more = null, Func<string>? today = null,
        TimeProvider? clock = null)
    {
        var e = Engines.Of(engine);
        var settings = e.Settings;
        settings["Accounts:HashIterations"] = "1000";
        settings["RateLimits:AccountsPerHourPerAddress"] = "1000"; // every test player comes from loopback
        // Applied last, so a test's own values replace the engine's and the two set above.
        foreach (var (k, v) in more ?? new()) settings[k] = v;
        var log = new LogCapture();
        // Port 0 lets the system pick a free port, so the client must take its address from
        // server.Url after the start.
        var server = await GameServer.Start(new GameServerOptions { Settings = settings, Urls = ["http://127.0.0.1:0"], Log = log, Today = today, Clock = clock });
        return new TestServer(e, server, log);
    }

    /// <summary>Signs in (creating the account the first time) and answers the token.</summary>
    public async Task<string> SignIn(string name, string password = "secret-1")
    {
        using var r = await Http.PostAsJsonAsync("v1/sign-in", new { name, password });
        Assert.Equal(200, (int)r.StatusCode);
        return (await r.Content.ReadFromJsonAsync<Dictionary<string, System.Text.Json.JsonElement>>())!["token"].GetString()!;
    }

    /// <summary>
    /// An error status does not throw: a test reads it, with the body, from the result. Without a
    /// token the request goes out unauthenticated.
    /// </summary>
    public async Task<(int status, string body)> Send(HttpMethod method, string path, string? token = null, string? json = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        using var r = await Http.SendAsync(request);
        return ((int)r.StatusCode, await r.Content.ReadAsStringAsync());
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        // The server stops before the engine that supplied its settings is disposed, so no request
        // is still running against it.
        await Server.DisposeAsync();
        await engines.DisposeAsync();
    }
}

/// <summary>Keeps every line the server logs, to show what never reaches a log.</summary>
internal sealed class LogCapture : ILoggerProvider
{
    /// <summary>
    /// Shared by the loggers of every category, and concurrent because server threads log at the
    /// same time.
    /// </summary>
    public readonly ConcurrentQueue<string> Lines = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public string All => string.Join("\n", Lines);

    /// <summary>
    /// The lines stay readable after the server has disposed its log providers.
    /// </summary>
    public void Dispose() { }

    private sealed class Logger(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The exception is appended separately because the usual formatter leaves it out of the
        /// message.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}
