using System.Text.Json.Nodes;
using Microsoft.Extensions.Configuration;
using Stackspin.Desktop.Kits.Adverts;
using Stackspin.Desktop.Kits.GameServices;
using Stackspin.Desktop.Kits.Links;
using Stackspin.Desktop.Kits.Social;
using Stackspin.Desktop.Kits.Vibration;
using Stackspin.Desktop.Kits.Web;
using Stackspin.Engine;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits;

/// <summary>
/// The desktop's kits for one engine. Create them after the engine and before the first scene
/// loads, then hand <see cref="kits"/> to the game:
/// <code>
/// using var desktopKits = DesktopKits.Create(engine, settings, dataDir, headless);
/// PlatformKits.Install(engine, desktopKits.kits);
/// </code>
/// Their cards and dialogs are widgets on objects kept across scene loads; the renderer also
/// moves the view by <see cref="viewShake"/>. Unless GameServices:Url names a server, the
/// game-services server (the date service too) starts in-process on 127.0.0.1, in the background,
/// and runs until this is disposed. Without a window, links are written to the kit log instead of
/// opening a browser.
/// </summary>
public sealed class DesktopKits : IDisposable
{
    private readonly HttpWebClient web;
    private readonly EmbeddedGameServer? embedded;
    private Task<EmbeddedVerifier?>? verifier;
    private readonly GameServicesApi api;
    /// <summary>A notice about the services' database waits this long, so the first scene's toast is there to show it.</summary>
    private const float NoticeDelay = 1f;

    private DesktopKits(GameEngine engine, KitSettings s, string dataDir, bool headless)
    {
        var kitFolder = Path.Combine(dataDir, "kits");
        // What a killed run's writes left in the kit folders; only the guarded writer's own temporaries.
        GuardedWriter.RemoveStrayTemporaries(dataDir, kitFolder);
        GuardedWriter.RemoveStrayTemporaries(dataDir, Path.Combine(kitFolder, "pending-saves"));
        host = KitHost.Create(engine);
        stage = new AdvertStage(engine, host, new AdFill(s.fillRate, engine.Options.seed), s.loadDelay);
        signIn = new SignInDialog(engine);
        leaderboard = new LeaderboardScreen(engine);
        if (s.gameServicesUrl == null)
        {
            var serverLog = new KitLog(Path.Combine(kitFolder, "game-services-server.log"), engine);
            if (EmbeddedDatabaseCheck.Prepare(dataDir, serverLog, engine.Services.Clock) is { } notice)
                host.After(NoticeDelay, () => engine.Services.TellPlayer(notice));
            embedded = EmbeddedGameServer.Start(dataDir, s.fixedDate, serverLog);
        }
        var server = embedded?.ready ?? Task.FromResult(new Uri(s.gameServicesUrl!));
        api = new GameServicesApi(server, s.gameServicesTimeout);
        gameServices = new ServerGameServicesKit(engine, host, api, signIn, leaderboard,
            s.signInName is { } name ? (name, s.signInPassword) : null, kitFolder, new KitLog(Path.Combine(kitFolder, "game-services.log"), engine));
        // The embedded server's uploads are proved here, by a verifier started with the first one (so
        // that it takes nothing from the game's start); a shared server has verifiers of its own.
        if (embedded != null && s.embeddedVerifier)
        {
            var database = Path.Combine(dataDir, Stackspin.Server.Hosting.ServerSettings.DatabaseFileName);
            var verifierLog = new KitLog(Path.Combine(kitFolder, "verifier.log"), engine);
            gameServices.recordingTaken = () => verifier ??= Task.Run(() => EmbeddedVerifier.Start(database, verifierLog));
        }
        var watching = new WatchLauncher(server, kitFolder, new KitLog(Path.Combine(kitFolder, "watch.log"), engine));
        gameServices.watchLauncher = watching.Start;
        social = new LocalSocialKit(host, new KitLog(Path.Combine(kitFolder, "social.log"), engine), s.platform.socialAppId);
        // The embedded server's date waits for it to listen, off the loop.
        web = new HttpWebClient(engine, ready: s.dateServiceHost == null ? embedded?.ready : null);
        viewShake = new ViewShake(engine);
        var platform = s.platform with { dateServiceHost = DateHost(s), dateServiceScheme = DateScheme(s) };
        ILinkLauncher launcher = headless ? new LoggedLinkLauncher(new KitLog(Path.Combine(kitFolder, "links.log"), engine)) : new SystemLinkLauncher();
        var links = new ConfiguredLinkOpener([platform.storePageUrl, platform.developerPageUrl, platform.privacyPolicyUrl], launcher);
        kits = new GameKits(new HouseAdvertKit(stage), new HouseVideoAdvertKit(stage), gameServices, social, web, links, viewShake, platform);
        engine.AddDumpSection(Dump);
    }

    // DateService:Host names the date service itself; otherwise it is the game services' own,
    // the embedded server's or the one GameServices:Url names, with that address's scheme and port.
    private string DateHost(KitSettings s) => s.dateServiceHost ?? embedded?.host ?? new Uri(s.gameServicesUrl!).Authority;

    private static string DateScheme(KitSettings s) =>
        s.dateServiceHost == null && s.gameServicesUrl != null ? new Uri(s.gameServicesUrl).Scheme : Uri.UriSchemeHttp;

    public static DesktopKits Create(GameEngine engine, IConfiguration settings, string dataDir, bool headless) =>
        new(engine, KitSettings.From(settings), dataDir, headless);

    /// <summary>What the game's behaviours call: install it with <see cref="PlatformKits.Install"/>.</summary>
    public GameKits kits { get; }

    /// <summary>The vibrator's view shake, for the renderer.</summary>
    public ViewShake viewShake { get; }

    internal KitHost host { get; }
    internal AdvertStage stage { get; }
    internal SignInDialog signIn { get; }
    internal LeaderboardScreen leaderboard { get; }
    internal ServerGameServicesKit gameServices { get; }

    /// <summary>Completes when the game-services server in this process listens; null when the settings name another server.</summary>
    public Task<Uri>? gameServicesReady => embedded?.ready;

    /// <summary>The game-services server in this process, or null when the settings name another.</summary>
    internal EmbeddedGameServer? embeddedServer => embedded;
    internal LocalSocialKit social { get; }

    /// <summary>The kits' part of the state dump: what is on screen and who is signed in.</summary>
    private JsonObject Dump(JsonObject o)
    {
        var card = stage.card;
        o["kits"] = new JsonObject
        {
            ["advert"] = card.isShowing
                ? new JsonObject { ["kind"] = card.isVideo ? "video" : "interstitial", ["theme"] = card.theme, ["secondsLeft"] = card.secondsLeft }
                : null,
            ["banner"] = stage.strip.isShowing,
            ["signInOpen"] = signIn.isOpen,
            ["player"] = gameServices.playerName,
            ["leaderboard"] = leaderboard.isOpen ? new JsonArray(leaderboard.lines.Select(l => (JsonNode)l!).ToArray()) : null,
            ["socialInitialized"] = social.isInitialized,
            ["shakeSeconds"] = viewShake.remaining,
        };
        o["gameServices"] = new JsonObject
        {
            ["player"] = gameServices.playerName,
            ["server"] = embedded != null ? "embedded" : "remote",
            ["leaderboard"] = new JsonArray(gameServices.lastRows.Select(r => (JsonNode)new JsonObject
            {
                ["rank"] = r.rank, ["name"] = r.name, ["score"] = r.score, ["you"] = r.you,
            }).ToArray()),
            ["savedGames"] = new JsonObject(gameServices.savedVersions.Select(v => KeyValuePair.Create(v.Key, (JsonNode?)v.Value))),
        };
        return o;
    }

    public void Dispose()
    {
        web.Dispose();
        api.Dispose();
        try { verifier?.Result?.Dispose(); }
        catch (AggregateException) { }
        embedded?.Dispose();
    }
}
