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
using Stackspin.Server;

namespace Stackspin.Desktop.Kits;

/// <summary>
/// The desktop's kits for one engine. Create them after the engine and before the first scene
/// loads, then hand <see cref="kits"/> to the game:
/// <code>
/// using var desktopKits = DesktopKits.Create(engine, settings, dataDir, headless);
/// PlatformKits.Install(engine, desktopKits.kits);
/// </code>
/// Their cards and dialogs are widgets on objects kept across scene loads; the renderer also
/// moves the view by <see cref="viewShake"/>. Unless the settings name a date-service host, the
/// date service runs in-process on 127.0.0.1 until this is disposed. Without a window, links
/// are written to the kit log instead of opening a browser.
/// </summary>
public sealed class DesktopKits : IDisposable
{
    private readonly HttpWebClient web;
    private readonly DateServer? dateServer;

    private DesktopKits(GameEngine engine, KitSettings s, string dataDir, bool headless)
    {
        var kitFolder = Path.Combine(dataDir, "kits");
        host = KitHost.Create(engine);
        stage = new AdvertStage(engine, host, new AdFill(s.fillRate, engine.Options.seed), s.loadDelay);
        signIn = new SignInDialog(engine);
        leaderboard = new LeaderboardScreen(engine);
        gameServices = new LocalGameServicesKit(engine, host, s.cloudFolder, signIn, leaderboard, s.signInName,
            Path.Combine(kitFolder, "last-player.txt"), new KitLog(Path.Combine(kitFolder, "game-services.log"), engine));
        social = new LocalSocialKit(host, new KitLog(Path.Combine(kitFolder, "social.log"), engine), s.platform.socialAppId);
        web = new HttpWebClient(engine);
        viewShake = new ViewShake(engine);
        if (s.dateServiceHost == null) dateServer = DateServer.StartOnFreePort(s.fixedDate is { } d ? () => d : null);
        var platform = s.platform with { dateServiceHost = s.dateServiceHost ?? dateServer!.host };
        ILinkLauncher launcher = headless ? new LoggedLinkLauncher(new KitLog(Path.Combine(kitFolder, "links.log"), engine)) : new SystemLinkLauncher();
        var links = new ConfiguredLinkOpener([platform.storePageUrl, platform.developerPageUrl, platform.privacyPolicyUrl], launcher);
        kits = new GameKits(new HouseAdvertKit(stage), new HouseVideoAdvertKit(stage), gameServices, social, web, links, viewShake, platform);
        engine.AddDumpSection(Dump);
    }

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
    internal LocalGameServicesKit gameServices { get; }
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
        return o;
    }

    public void Dispose()
    {
        web.Dispose();
        dateServer?.Dispose();
    }
}
