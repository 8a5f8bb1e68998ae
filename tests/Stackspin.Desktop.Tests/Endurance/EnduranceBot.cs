using System.Numerics;
using System.Text;
using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Runs;
using Stackspin.Desktop.Settings;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;
using Stackspin.Game.Meta;
using Stackspin.Game.Scenes;

namespace Stackspin.Desktop.Tests.Endurance;

/// <summary>
/// A headless player for long runs: the program's own headless session with the desktop kits
/// (house adverts, local game services, the date service on 127.0.0.1), played with random
/// swipes and taps on the on-screen controls. It taps a control where it shows, so that only what
/// a player could reach is reached, and chooses among the controls it finds by name, with weights
/// that favour playing on, continuing, restarting, changing the theme and going home; a control
/// the game does not have (yet) is never found and never missed.
///
/// After every frame it checks each save file that changed: it must read back as its record.
/// No file of the game may ever be damaged or left half written. Every game minute it takes the
/// managed heap after a full collection.
/// </summary>
internal sealed class EnduranceBot : IDisposable
{
    public const float Dt = 1f / 60f;
    public const int FramesPerMinute = 3600;

    /// <summary>How much more likely than an unknown control each known one is chosen.</summary>
    private static readonly Dictionary<string, int> Weights = new()
    {
        // Home.
        ["playGameBtn"] = 40, ["clickSelectTheme"] = 8, ["openShop"] = 2, ["videoForCoins"] = 2, ["watchVideo"] = 6,
        ["closeShop"] = 10, ["clickSettingWin"] = 2, ["closeSettingWin"] = 12, ["openLeaderboard"] = 1, ["openMore"] = 1,
        ["closeMore"] = 12, ["closeReward"] = 30, ["openCoinsReceived"] = 30, ["closeRatingWindow"] = 15, ["openNIC"] = 30,
        ["openInfoBox"] = 8, ["buyItem"] = 12, ["selectItem"] = 20, ["closeSelectTheme"] = 6,
        // Play.
        ["openPause"] = 1, ["resumeGame"] = 25, ["pauseHome"] = 4,
        ["continueGame"] = 40, ["restartGame"] = 15, ["selectTheme"] = 8, ["goHome"] = 10,
        // Kits.
        ["closeAd"] = 12, ["closeLeaderboard"] = 20, ["signInOk"] = 10, ["signInCancel"] = 10,
        // Links open the system browser in a window; headless they are only logged.
        ["clickinfo"] = 1, ["openHG"] = 1,
    };

    private static readonly string[] SaveFiles = ["player06.txt", "homealon7.txt", "025.txt"];

    private readonly GameSession session;
    private readonly Random random;
    private readonly string dataDir;
    private readonly (DateTime time, long length)[] seen = new (DateTime, long)[SaveFiles.Length];
    private readonly Queue<string> recent = new();
    private readonly List<(UIButton button, Vector2 at)> reachable = new();
    private int nextAction = 30;
    private Vector2? swipeEnd;
    private int lastSelectedTheme = -1;
    private int lastContinueFlag;

    public EnduranceBot(int seed, string dataDir)
    {
        this.dataDir = dataDir;
        random = new Random(seed);
        var options = CommandLineOptions.Parse(["--headless", "--seed", seed.ToString(), "--data-dir", dataDir]);
        var context = new RunContext(options, SettingsLoader.Load(options.Settings), null, seed, dataDir);
        session = new GameSession(context, window: false, audio: null, 1080, 1920);
        session.Engine.Scenes.SceneLoaded += index =>
        {
            if (index == SceneIndex.Play) Plays++;
            else HomeVisits++;
            Note(index == SceneIndex.Play ? "play scene" : "home scene");
        };
    }

    public GameEngine Engine => session.Engine;
    public int Frame => session.Frame;

    /// <summary>Managed heap after a full collection, one sample a game minute.</summary>
    public List<long> Heap { get; } = new();

    /// <summary>Scene objects at each sample, alongside the heap.</summary>
    public List<int> Objects { get; } = new();

    public int Plays { get; private set; }
    public int HomeVisits { get; private set; }
    public int Continues { get; private set; }
    public int ThemeChanges { get; private set; }
    public int SaveWrites { get; private set; }
    public int Swipes { get; private set; }
    public int BestScore { get; private set; }
    public Dictionary<string, int> Taps { get; } = new();

    /// <summary>Plays <paramref name="minutes"/> minutes of game time; throws with the recent history on any fault.</summary>
    public void Play(int minutes)
    {
        int end = Frame + minutes * FramesPerMinute;
        while (Frame < end)
        {
            try
            {
                session.Step(Dt, Act);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"frame {Frame}: {e.GetType().Name}: {e.Message}\nlast actions:\n{History()}", e);
            }
            CheckSaveFiles(Frame % 600 == 0);
            Follow();
            if (Frame % FramesPerMinute == 0)
            {
                Heap.Add(GC.GetTotalMemory(forceFullCollection: true));
                Objects.Add(Engine.Objects.Count);
            }
        }
    }

    /// <summary>This frame's input: the end of a swipe begun last frame, or now and then a new swipe or a tap.</summary>
    private void Act(InputFrame input)
    {
        input.Clear();
        if (swipeEnd is { } end)
        {
            input.Touches.Add(new Touch(0, TouchPhase.Ended, end));
            swipeEnd = null;
            return;
        }
        if (--nextAction > 0) return;
        nextAction = 6 + random.Next(30);

        FindReachable();
        bool playing = Engine.Scenes.ActiveSceneIndex == SceneIndex.Play && !PlayState.Of(Engine).GameOver && !PlayState.Of(Engine).Paused;
        if (playing && (reachable.Count == 0 || random.Next(100) < 98))
        {
            Swipe(input);
            return;
        }
        // A player waits for a video's reward (now and then one gives up early).
        var card = session.Kits.Stage.Card;
        if (card.IsShowing && card.IsVideo && random.Next(20) > 0) return;
        if (reachable.Count == 0) return;
        var (button, at) = Choose();
        input.Touches.Add(new Touch(0, TouchPhase.Began, at));
        input.Touches.Add(new Touch(0, TouchPhase.Ended, at));
        string name = button.ControlName;
        Taps[name] = Taps.GetValueOrDefault(name) + 1;
        Note("tap " + name);
    }

    private void Swipe(InputFrame input)
    {
        var from = new Vector2(540, 960);
        // Turns and tips mostly, a fast drop now and then.
        Vector2 delta = random.Next(20) switch
        {
            < 5 => new(-480, 0),
            < 10 => new(480, 0),
            < 13 => new(0, 480),
            _ => new(0, -480),
        };
        input.Touches.Add(new Touch(0, TouchPhase.Began, from));
        swipeEnd = from + delta;
        Swipes++;
        Note($"swipe {delta}");
    }

    /// <summary>Every control that a tap at its centre would reach now: drawn, clickable and on top there.</summary>
    private void FindReachable()
    {
        reachable.Clear();
        var ui = Engine.Ui;
        var list = ui.DrawList();
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.GetComponent<UIButton>() is not { } b || !ui.CanClick(b) || e.GroupAlpha <= 0f) continue;
            if (reachable.Exists(r => r.button == b)) continue;
            var centre = e.Center;
            if (ui.ButtonAt(centre) != b) continue;
            reachable.Add((b, ui.ReferenceToScreen(centre)));
        }
    }

    private (UIButton, Vector2) Choose()
    {
        int total = 0;
        foreach (var (b, _) in reachable) total += WeightOf(b.ControlName);
        int pick = random.Next(total);
        foreach (var r in reachable)
        {
            pick -= WeightOf(r.button.ControlName);
            if (pick < 0) return r;
        }
        return reachable[^1];
    }

    // Theme tiles are named by the grid; any other unknown control gets the smallest weight.
    private static int WeightOf(string name) => Weights.TryGetValue(name, out int w) ? w : name.StartsWith("themeItem", StringComparison.Ordinal) ? 4 : 2;

    /// <summary>Counts what the game did in the frame: continues, theme changes, the best score.</summary>
    private void Follow()
    {
        int flag = PlayState.Of(Engine).ContinueStage;
        if (flag == 1 && lastContinueFlag != 1)
        {
            Continues++;
            Note("continue");
        }
        lastContinueFlag = flag;
    }

    /// <summary>
    /// Each save file whose size or time changed since the last frame must read back as its record;
    /// every so often (and after any change) the folder must hold no damaged or half-written file.
    /// </summary>
    private void CheckSaveFiles(bool always)
    {
        bool changed = false;
        for (int i = 0; i < SaveFiles.Length; i++)
        {
            var info = new FileInfo(Path.Combine(dataDir, SaveFiles[i]));
            var now = info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1L);
            if (now == seen[i]) continue;
            seen[i] = now;
            changed = true;
            SaveWrites++;
        }
        if (!changed && !always) return;
        var records = SavedRecords.Read(new EngineServices { DataFolder = dataDir });
        var problems = new StringBuilder();
        if (File.Exists(Path.Combine(dataDir, SaveFiles[0])) && records.Player == null) problems.Append(" the player file does not read;");
        if (File.Exists(Path.Combine(dataDir, SaveFiles[1])) && records.Settings == null) problems.Append(" the settings file does not read;");
        if (File.Exists(Path.Combine(dataDir, SaveFiles[2])) && records.Themes == null) problems.Append(" the theme file does not read;");
        foreach (var f in Directory.EnumerateFiles(dataDir))
        {
            string name = Path.GetFileName(f);
            if (name.Contains(".damaged-", StringComparison.Ordinal) || name.EndsWith(".saving", StringComparison.Ordinal))
                problems.Append(' ').Append(name).Append(" is there;");
        }
        if (problems.Length > 0)
            throw new InvalidOperationException($"frame {Frame}:{problems}\nlast actions:\n{History()}");

        if (records.Player is { } p && p.PlayerScore > BestScore) BestScore = p.PlayerScore;
        if (records.Themes is { } themes)
        {
            int selected = Array.FindIndex(themes, t => t is { IsSelected: 1 });
            if (lastSelectedTheme >= 0 && selected != lastSelectedTheme)
            {
                ThemeChanges++;
                Note("theme " + (selected + 1));
            }
            lastSelectedTheme = selected;
        }
    }

    private void Note(string what)
    {
        recent.Enqueue($"{Frame}: {what}");
        if (recent.Count > 30) recent.Dequeue();
    }

    private string History() => string.Join("\n", recent);

    public string Summary() =>
        $"{Frame / (float)FramesPerMinute:F0} min: {Plays} games started, {HomeVisits} home visits, {Continues} continues, " +
        $"{ThemeChanges} theme changes, {Swipes} swipes, {SaveWrites} save-file writes, best total score {BestScore}; taps: " +
        string.Join(", ", Taps.OrderByDescending(t => t.Value).Select(t => $"{t.Key} {t.Value}"));

    public void Dispose() => session.Dispose();
}
