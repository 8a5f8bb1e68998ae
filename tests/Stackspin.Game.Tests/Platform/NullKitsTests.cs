/*
 * Checks the kits that refuse everything: which calls are answered with a refusal and which stay
 * silent. Tests get them as the fallback from PlatformKits.Of or straight from NullKits.Create. A
 * refusal is delivered by the engine's loop, so a test makes the call, steps once and only then
 * looks for the answer.
 */
using Microsoft.Extensions.Logging;
using Stackspin.Engine;
using Stackspin.Game.Platform;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Platform;

/// <summary>
/// The inert kits a run without a platform uses: nothing is granted, every refusal reaches the
/// game on its loop in the next frame, and an engine given no kits says so once in its log.
/// </summary>
public sealed class NullKitsTests
{
    private readonly GameEngine engine = new();

    [Fact]
    public void An_engine_without_kits_falls_back_to_the_inert_ones_and_logs_it_once()
    {
        var log = new CapturingLog();
        // Has to be set before the first call to Of, since that call writes the warning.
        engine.Services.Log = log;

        var kits = PlatformKits.Of(engine);

        Assert.Same(kits, PlatformKits.Of(engine));
        Assert.IsType<NullGameServicesKit>(kits.GameServices);
        Assert.Equal(NullKits.Settings, kits.Settings);
        // Of has been called twice by now, so a single warning shows that the second call reused
        // the stored kits.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Installed_kits_are_used_without_a_word_in_the_log()
    {
        var log = new CapturingLog();
        engine.Services.Log = log;
        // These are the same inert kits as the fallback. The log stays empty because they were
        // installed before Of was called, so the warning depends on a missing installation and not
        // on the kind of kit.
        var kits = NullKits.Create(engine);
        PlatformKits.Install(engine, kits);

        Assert.Same(kits, PlatformKits.Of(engine));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Each callback writes its result to a string, so an expected null means that no callback
    /// came. Sign-in is the one such row: a refusal passed to its callback would read "False".
    /// </summary>
    [Theory]
    [InlineData("sign-in", null)]
    [InlineData("report", "False")]
    [InlineData("summary", "none")]
    [InlineData("open", "AuthenticationError")]
    [InlineData("read", "AuthenticationError")]
    [InlineData("commit", "AuthenticationError")]
    [InlineData("daily-reward", "Unavailable")]
    public void Game_services_refuse_every_call_in_the_next_frame(string call, string? expected)
    {
        var services = NullKits.Create(engine).GameServices;
        string? answer = null;
        var game = new SavedGame("save", 1, DateTime.UnixEpoch);
        switch (call)
        {
            case "sign-in": services.Authenticate(ok => answer = ok.ToString()); break;
            case "report": services.ReportScore(10, "board", ok => answer = ok.ToString()); break;
            // A null summary is turned into "none", to tell a callback that brought nothing from
            // one that never ran.
            case "summary": services.LoadBoardSummary("board", 5, s => answer = s?.ToString() ?? "none"); break;
            case "open":
                services.OpenWithManualConflictResolution("save", SavedGameDataSource.ReadCacheOrNetwork, true,
                    (_, _, _, _, _) => answer = "conflict", (status, _) => answer = status.ToString());
                break;
            case "read": services.ReadBinaryData(game, (status, _) => answer = status.ToString()); break;
            case "commit": services.CommitUpdate(game, SavedGameUpdate.NoChanges, [1, 2], (status, _) => answer = status.ToString()); break;
            case "daily-reward": services.CollectDailyReward(claim => answer = claim.ToString()); break;
        }

        // No refusal may arrive inside the call itself; game code can rely on its own method
        // finishing first.
        Assert.Null(answer);
        engine.Step(0.1f);
        Assert.Equal(expected, answer);
        Assert.False(services.IsAuthenticated);
    }

    [Fact]
    public void A_rewarded_advert_never_loads_and_fails_to_show_unless_destroyed_first()
    {
        var adverts = NullKits.Create(engine).Adverts;
        var shown = adverts.CreateRewarded("r");
        var destroyed = adverts.CreateRewarded("r");
        var failures = new List<string>();
        shown.OnAdFailedToShow += m => failures.Add("shown: " + m);
        destroyed.OnAdFailedToShow += m => failures.Add("destroyed: " + m);

        shown.Load(new AdRequest());
        shown.Show();
        // Both adverts are shown without having loaded, so each has a failure due. Destroying this
        // one before the step drops its message, and only the other's remains.
        destroyed.Show();
        destroyed.Destroy();
        engine.Step(0.1f);

        Assert.False(shown.IsLoaded);
        Assert.Equal(["shown: The advert has not loaded"], failures);
    }

    [Fact]
    public void Videos_are_refused_and_web_requests_stay_unanswered()
    {
        var kits = NullKits.Create(engine);
        var video = kits.VideoAdverts.CreateRewardedVideo("v");
        bool called = false;
        // One flag serves the two video callbacks and the web callback below, so a single check at
        // the end covers all three.
        video.OnLoaded = video.OnImpression = () => called = true;
        var request = kits.Web.Get("http://127.0.0.1:9/date", _ => called = true);

        video.Load();
        // Gives the loop its chance to deliver, since a check made before any step would pass even
        // if an answer were waiting.
        engine.Step(0.1f);

        Assert.False(video.Show());
        Assert.False(request.IsDone);
        Assert.False(called);
    }
}
