using System.Globalization;
using System.Numerics;
using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Logging;
using Stackspin.Desktop.Runs;
using Stackspin.Desktop.Settings;
using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Scenes;

namespace Stackspin.CrashHarness;

/// <summary>
/// The game the harness kills: the program's own headless session on the given data folder, started
/// as the program starts it (the folder's lock, the log, the stop signals), with a player who
/// earns, spends, buys, selects, signs in and collects rewards, as fast as it runs.
/// </summary>
public static class ChildGame
{
    private const float Dt = 1f / 60f;

    /// <summary>What a player sets out to do, as the controls pressed and the frames waited after each.</summary>
    private static IEnumerable<(string press, int wait)> Plan(Random random)
    {
        string theme = "themeItem" + (2 + random.Next(9)).ToString(CultureInfo.InvariantCulture);
        return random.Next(9) switch
        {
            0 => [("closeReward", 30)],
            1 => [("videoForCoins", 420), ("closeAd", 30), ("openCoinsReceived", 20)],
            2 or 3 => [("clickSelectTheme", 40), (theme, 20), ("buyItem", 30), ("openInfoBox", 20), ("openNIC", 10)],
            4 => [("clickSelectTheme", 40), ("themeItem" + (1 + random.Next(10)).ToString(CultureInfo.InvariantCulture), 20), ("selectItem", 30)],
            5 => [("openLeaderboard", 60), ("closeLeaderboard", 20), ("openLeaderboard", 60), ("closeLeaderboard", 20)],
            6 => [("playGameBtn", 1800 + random.Next(3000)), ("continueGame", 400), ("goHome", 60), ("openPause", 20), ("pauseHome", 60)],
            7 => [("closeShop", 20), ("closeRatingWindow", 20)],
            _ => [("restartGame", 600), ("goHome", 60)],
        };
    }

    public static int Run(string dataDir, int seed, long? budget, int slowMilliseconds, string date, string password)
    {
        var ledger = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true, NewLine = "\n" };
        var random = new Random(seed);
        string[] args =
        [
            "--headless", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir,
            "--GameServices:SignInName=" + CloudCheck.Player, "--GameServices:SignInPassword=" + password,
            "--DateService:FixedDate=" + date, "--Adverts:LoadDelaySeconds=0.1",
        ];
        var options = CommandLineOptions.Parse(args);
        // As the program starts: the data folder's lock, the log, the stop signals.
        using var folderLock = DataFolderLock.Acquire(dataDir);
        var settings = SettingsLoader.Load(options.Settings);
        using var log = GameLog.Open(settings, dataDir);
        using var stop = StopRequest.FromSignals();
        var context = new RunContext(options, settings, null, seed, dataDir)
        {
            Files = new LedgerFileSystem(ledger, budget, slowMilliseconds),
            Stop = stop,
            Log = log.Logger,
        };
        using var session = new GameSession(context, window: false, audio: null, 1080, 1920);
        // The player presses what its plan says in whichever scene it is in; a control not there is skipped.
        session.Engine.OnUnknownControl = _ => true;
        ledger.WriteLine("ready");
        Vector2? swipeEnd = null;
        var plan = new Queue<(string press, int wait)>();
        int wait = 20, swipeWait = 0;
        bool toldSignedIn = false;
        for (int frame = 0; frame < 400_000 && !stop.Requested; frame++)
        {
            if (!toldSignedIn && session.Kits.Kits.GameServices.IsAuthenticated)
            {
                toldSignedIn = true;
                ledger.WriteLine("signed-in");
            }
            session.Step(Dt, input =>
            {
                input.Clear();
                if (swipeEnd is { } end)
                {
                    input.Touches.Add(new Touch(0, TouchPhase.Ended, end));
                    swipeEnd = null;
                    return;
                }
                bool playing = session.Engine.Scenes.ActiveSceneIndex == SceneIndex.Play
                    && !PlayState.Of(session.Engine).GameOver && !PlayState.Of(session.Engine).Paused;
                if (playing && --swipeWait <= 0)
                {
                    swipeWait = 4 + random.Next(16);
                    var from = new Vector2(540, 960);
                    input.Touches.Add(new Touch(0, TouchPhase.Began, from));
                    swipeEnd = from + (random.Next(4) switch { 0 => new(-480, 0), 1 => new(480, 0), 2 => new(0, 480), _ => new Vector2(0, -480) });
                    return;
                }
                if (--wait > 0) return;
                if (plan.Count == 0) foreach (var step in Plan(random)) plan.Enqueue(step);
                var (press, after) = plan.Dequeue();
                // Told before the press takes effect, so the ledger knows what caused the coin steps after it.
                ledger.WriteLine("press " + press);
                input.Presses.Add(press);
                wait = after;
            });
        }
        ledger.WriteLine("stopped");
        return 0;
    }

}
