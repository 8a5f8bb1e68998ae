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
/// loads, then hand <see cref="Kits"/> to the game:
/// <code>
/// using var desktopKits = DesktopKits.Create(engine, settings, dataDir, headless);
/// PlatformKits.Install(engine, desktopKits.kits);
/// </code>
/// Their cards and dialogs are widgets on objects kept across scene loads; the renderer also
/// moves the view by <see cref="ViewShake"/>. Unless GameServices:Url names a server, the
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
        Host = KitHost.Create(engine);
        Stage = new AdvertStage(engine, Host, new AdFill(s.FillRate, engine.Options.Seed), s.LoadDelay);
        SignIn = new SignInDialog(engine);
        Leaderboard = new LeaderboardScreen(engine);
        if (s.GameServicesUrl == null)
        {
            var serverLog = new KitLog(Path.Combine(kitFolder, "game-services-server.log"), engine);
            if (EmbeddedDatabaseCheck.Prepare(dataDir, serverLog, engine.Services.Clock) is { } notice)
                Host.After(NoticeDelay, () => engine.Services.TellPlayer(notice));
            embedded = EmbeddedGameServer.Start(dataDir, s.FixedDate, serverLog);
        }
        var server = embedded?.Ready ?? Task.FromResult(new Uri(s.GameServicesUrl!));
        api = new GameServicesApi(server, s.GameServicesTimeout);
        GameServices = new ServerGameServicesKit(engine, Host, api, SignIn, Leaderboard,
            s.SignInName is { } name ? (name, s.SignInPassword) : null, kitFolder, new KitLog(Path.Combine(kitFolder, "game-services.log"), engine));
        // The embedded server's uploads are proved here, by a verifier started with the first one (so
        // that it takes nothing from the game's start); a shared server has verifiers of its own.
        if (embedded != null && s.EmbeddedVerifier)
        {
            var database = Path.Combine(dataDir, Stackspin.Server.Hosting.ServerSettings.DatabaseFileName);
            var verifierLog = new KitLog(Path.Combine(kitFolder, "verifier.log"), engine);
            GameServices.RecordingTaken = () => verifier ??= Task.Run(() => EmbeddedVerifier.Start(database, verifierLog));
        }
        var watching = new WatchLauncher(server, kitFolder, new KitLog(Path.Combine(kitFolder, "watch.log"), engine));
        GameServices.WatchLauncher = watching.Start;
        Social = new LocalSocialKit(Host, new KitLog(Path.Combine(kitFolder, "social.log"), engine), s.Platform.SocialAppId);
        // The embedded server's date waits for it to listen, off the loop.
        web = new HttpWebClient(engine, ready: s.DateServiceHost == null ? embedded?.Ready : null);
        ViewShake = new ViewShake(engine);
        var platform = s.Platform with { DateServiceHost = DateHost(s), DateServiceScheme = DateScheme(s) };
        ILinkLauncher launcher = headless ? new LoggedLinkLauncher(new KitLog(Path.Combine(kitFolder, "links.log"), engine)) : new SystemLinkLauncher();
        var links = new ConfiguredLinkOpener([platform.StorePageUrl, platform.DeveloperPageUrl, platform.PrivacyPolicyUrl], launcher);
        Kits = new GameKits(new HouseAdvertKit(Stage), new HouseVideoAdvertKit(Stage), GameServices, Social, web, links, ViewShake, platform);
        engine.AddDumpSection(Dump);
    }

    // DateService:Host names the date service itself; otherwise it is the game services' own,
    // the embedded server's or the one GameServices:Url names, with that address's scheme and port.
    private string DateHost(KitSettings s) => s.DateServiceHost ?? embedded?.Host ?? new Uri(s.GameServicesUrl!).Authority;

    private static string DateScheme(KitSettings s) =>
        s.DateServiceHost == null && s.GameServicesUrl != null ? new Uri(s.GameServicesUrl).Scheme : Uri.UriSchemeHttp;

    public static DesktopKits Create(GameEngine engine, IConfiguration settings, string dataDir, bool headless) =>
        new(engine, KitSettings.From(settings), dataDir, headless);

    /// <summary>What the game's behaviours call: install it with <see cref="PlatformKits.Install"/>.</summary>
    public GameKits Kits { get; }

    /// <summary>The vibrator's view shake, for the renderer.</summary>
    public ViewShake ViewShake { get; }

    internal KitHost Host { get; }
    internal AdvertStage Stage { get; }
    internal SignInDialog SignIn { get; }
    internal LeaderboardScreen Leaderboard { get; }
    internal ServerGameServicesKit GameServices { get; }

    /// <summary>Completes when the game-services server in this process listens; null when the settings name another server.</summary>
    public Task<Uri>? GameServicesReady => embedded?.Ready;

    /// <summary>The game-services server in this process, or null when the settings name another.</summary>
    internal EmbeddedGameServer? EmbeddedServer => embedded;
    internal LocalSocialKit Social { get; }

    /// <summary>The kits' part of the state dump: what is on screen and who is signed in.</summary>
    private JsonObject Dump(JsonObject o)
    {
        var card = Stage.Card;
        o["kits"] = new JsonObject
        {
            ["advert"] = card.IsShowing
                ? new JsonObject { ["kind"] = card.IsVideo ? "video" : "interstitial", ["theme"] = card.Theme, ["secondsLeft"] = card.SecondsLeft }
                : null,
            ["banner"] = Stage.Strip.IsShowing,
            ["signInOpen"] = SignIn.IsOpen,
            ["player"] = GameServices.PlayerName,
            ["leaderboard"] = Leaderboard.IsOpen ? new JsonArray(Leaderboard.Lines.Select(l => (JsonNode)l!).ToArray()) : null,
            ["socialInitialized"] = Social.IsInitialized,
            ["shakeSeconds"] = ViewShake.Remaining,
        };
        o["gameServices"] = new JsonObject
        {
            ["player"] = GameServices.PlayerName,
            ["server"] = embedded != null ? "embedded" : "remote",
            ["leaderboard"] = new JsonArray(GameServices.LastRows.Select(r => (JsonNode)new JsonObject
            {
                ["rank"] = r.Rank, ["name"] = r.Name, ["score"] = r.Score, ["you"] = r.You,
            }).ToArray()),
            ["savedGames"] = new JsonObject(GameServices.SavedVersions.Select(v => KeyValuePair.Create(v.Key, (JsonNode?)v.Value))),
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
