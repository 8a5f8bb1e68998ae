using Microsoft.AspNetCore.HttpOverrides;
using Stackspin.Server.Accounts;
using Stackspin.Server.Api;
using Stackspin.Server.Hosting;
using Stackspin.Server.Metrics;
using Stackspin.Server.Store;

namespace Stackspin.Server;

/// <summary>
/// The game-services server: the date, accounts, leaderboards and saved games over one versioned
/// HTTP API (/v1/...), on SQLite or PostgreSQL. <see cref="Build"/> makes the web application
/// (the standalone program runs it); <see cref="Start"/> starts one in this process, as the game
/// and the tests do, and answers once it listens.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private GameServer(WebApplication app, Uri url)
    {
        this.app = app;
        this.Url = url;
    }

    /// <summary>The address it listens on, "http://127.0.0.1:port/".</summary>
    public Uri Url { get; }

    public IGameStore Store => app.Services.GetRequiredService<IGameStore>();

    /// <summary>A session of the account made straight in the store, as a sign-in would; answers its token.</summary>
    internal async Task<string> NewSession(long accountId, string name)
    {
        var api = app.Services.GetRequiredService<ApiServices>();
        var session = new SessionClaims(accountId, name, SignedTokens.NewSessionId(), api.NowMs, api.ExpiryFromNow);
        await Store.AddSession(session.SessionId, accountId, session.IssuedMs, session.ExpiresMs);
        return api.Tokens.Issue(session);
    }

    /// <summary>Reads the sessions ended through other instances now, instead of at the next poll.</summary>
    internal Task ReadEndedSessions() =>
        app.Services.GetRequiredService<Revocations>().Refresh(Store, app.Services.GetRequiredService<ApiServices>().NowMs, default);

    /// <summary>Starts a server in this process; its store's schema is brought up to date first.</summary>
    public static async Task<GameServer> Start(GameServerOptions options, CancellationToken cancel = default)
    {
        var app = Build([], options);
        try
        {
            await Prepare(app, options, cancel);
            await app.StartAsync(cancel);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        var address = app.Urls.First();
        return new GameServer(app, new Uri(address.EndsWith('/') ? address : address + "/"));
    }

    /// <summary>
    /// Brings the store's schema up to date. With <see cref="GameServerOptions.DateWithoutStore"/>
    /// a store that cannot be opened is logged and the server starts all the same: the date needs
    /// no database, and every call that does answers 503.
    /// </summary>
    private static async Task Prepare(WebApplication app, GameServerOptions options, CancellationToken cancel)
    {
        try { await app.Services.GetRequiredService<IGameStore>().Migrate(cancel); }
        catch (Exception e) when (options.DateWithoutStore && e is not OperationCanceledException)
        {
            app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Stackspin.Server")
                .LogError("the database cannot be opened ({Kind}: {Message}); only the date is served", e.GetType().Name, e.Message);
        }
    }

    /// <summary>
    /// The web application of the command line <paramref name="args"/> (with <paramref name="options"/>
    /// from an embedding program). Throws <see cref="FormatException"/> for settings it refuses.
    /// </summary>
    public static WebApplication Build(string[] args, GameServerOptions? options = null)
    {
        options ??= new GameServerOptions();
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        if (options.Settings != null)
        {
            builder.Configuration.Sources.Clear();
            builder.Configuration.AddInMemoryCollection(options.Settings);
        }
        var settings = ServerSettings.From(builder.Configuration);
        Listen(builder, options, settings);
        Log(builder, options);
        AddServices(builder.Services, settings, TokenKeys.For(builder.Configuration, settings, options.DateWithoutStore), options);
        if (!options.StopsOnSignals) builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();

        var app = builder.Build();
        if (options.AllowedHosts is { } hosts) app.Use(HostNameFilter.Only(hosts));
        if (settings.BehindProxy)
        {
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto };
            foreach (var proxy in settings.KnownProxies) forwarded.KnownProxies.Add(proxy);
            app.UseForwardedHeaders(forwarded);
        }
        if (settings.Metrics)
        {
            app.Services.GetRequiredService<PrometheusText>(); // listening from the first request on
            MetricsEndpoint.Map(app);
        }
        app.Use(StoreFailures.Answer);
        app.Use(UnknownPaths.Answer);
        app.UseRateLimiter();
        var today = options.Today ?? DateEndpoint.UtcToday(options.Clock ?? TimeProvider.System);
        DateEndpoint.Map(app, today);
        HealthEndpoint.Map(app);
        var v1 = app.MapGroup("/v1").RequireRateLimiting(RateLimitPolicies.Requests);
        DailyRewardEndpoint.Map(v1, today);
        AccountEndpoints.Map(v1);
        LeaderboardEndpoints.Map(v1);
        SavedGameEndpoints.Map(v1);
        RecordingEndpoints.Map(v1);
        return app;
    }

    private static void Listen(WebApplicationBuilder builder, GameServerOptions options, ServerSettings settings)
    {
        var urls = options.Urls?.ToList() ?? ListenRules.Configured(builder.Configuration);
        if (urls.Count == 0) urls.Add(ListenRules.DefaultUrl);
        if (ListenRules.Refusal(urls, settings.BehindProxy) is { } why) throw new FormatException(why);
        builder.WebHost.UseUrls([.. urls]);
        // The slim builder leaves out Kestrel's certificate settings; https addresses need them.
        builder.WebHost.UseKestrelHttpsConfiguration();
        CertificatePaths.FromWorkingFolder(builder.Configuration);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = RequestBody.Limit;
            k.AddServerHeader = false;
        });
    }

    private static void Log(WebApplicationBuilder builder, GameServerOptions options)
    {
        builder.Logging.ClearProviders();
        if (options.Log != null) builder.Logging.AddProvider(options.Log);
        else builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        // Requests are not logged one by one; nothing logged carries a header or a body.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        // A start that fails is the starter's to report, in one line (the program) or as an exception.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
    }

    private static void AddServices(IServiceCollection services, ServerSettings settings, byte[] tokenKey, GameServerOptions options)
    {
        services.ConfigureHttpJsonOptions(o => o.SerializerOptions.TypeInfoResolverChain.Insert(0, ApiJson.Default));
        services.AddRateLimiter(o => RateLimitPolicies.Add(o, settings));
        services.AddSingleton<IGameStore>(_ => settings.Provider == ServerSettings.Postgres
            ? new PostgresGameStore(settings.ConnectionString!)
            : new SqliteGameStore(settings.SqliteFile!));
        services.AddSingleton(sp => (IRecordingStore)sp.GetRequiredService<IGameStore>());
        services.AddSingleton(new PasswordHashing(settings.HashIterations));
        services.AddSingleton(_ => new AccountLimits(settings.WritesPerAccount));
        services.AddSingleton(options.Clock ?? TimeProvider.System);
        services.AddSingleton(settings);
        services.AddSingleton(settings.Sessions);
        services.AddSingleton(new SignedTokens(tokenKey));
        services.AddSingleton(new SignInGuard(settings.SignIns));
        services.AddSingleton<Revocations>();
        services.AddHostedService<SessionUpkeep>();
        services.AddSingleton<ServerMetrics>();
        if (settings.Metrics) services.AddSingleton(sp => new PrometheusText(sp.GetRequiredService<ServerMetrics>().Source));
        services.AddSingleton(sp => new TopScoresCache(sp.GetRequiredService<TimeProvider>(), settings.TopCache,
            onRead: sp.GetRequiredService<ServerMetrics>().CacheRead));
        services.AddSingleton(sp => new OutageLog(sp.GetRequiredService<ILoggerFactory>(), sp.GetRequiredService<TimeProvider>(), settings.OutageLogEvery,
            sp.GetRequiredService<ServerMetrics>()));
        services.AddSingleton<ApiServices>();
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
