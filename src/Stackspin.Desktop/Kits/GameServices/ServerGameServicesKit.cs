using System.Runtime.CompilerServices;
using Stackspin.Engine;
using Stackspin.Game.Platform;
using Stackspin.Server.Accounts;
using Stackspin.Server.Api;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// The game-services kit on the desktop, a client of the game-services server (embedded, or the
/// one GameServices:Url names). The player signs in with a name and password (the dialog, a
/// token kept from an earlier run, or the settings for unattended runs). Every call runs off
/// the loop within its limit and completes on it; a failing or absent server reaches the game
/// through the failure callbacks.
/// </summary>
internal sealed class ServerGameServicesKit : IGameServicesKit
{
    public const float UnattendedSignInDelay = 0.3f;
    /// <summary>A player's name is short; a longer last-player file is not ours.</summary>
    private const int LastPlayerMaxBytes = 1024;
    private static readonly TimeSpan LoopMargin = TimeSpan.FromSeconds(1);

    private readonly GameEngine engine;
    private readonly KitHost host;
    private readonly GameServicesApi api;
    private readonly SignInDialog dialog;
    private readonly LeaderboardScreen screen;
    private readonly (string name, Secret? password)? unattended;
    private readonly SessionFile session;
    private readonly string lastPlayerFile;
    /// <summary>The data folder that holds the kit folder: no kit file is read or written outside it.</summary>
    private readonly string dataDir;
    private readonly KitLog log;
    private readonly ServiceFailures failures;
    private readonly List<Action<bool>> waitingSignIns = new();
    private readonly ConditionalWeakTable<SavedGame, OpenedSave> opened = new();
    private readonly Dictionary<string, long> versions = new();
    private string? token;

    public ServerGameServicesKit(GameEngine engine, KitHost host, GameServicesApi api, SignInDialog dialog, LeaderboardScreen screen,
        (string name, Secret? password)? unattended, string kitFolder, KitLog log)
    {
        this.engine = engine;
        this.host = host;
        this.api = api;
        this.dialog = dialog;
        this.screen = screen;
        this.unattended = unattended;
        this.log = log;
        failures = new ServiceFailures(engine, log);
        dataDir = Path.GetDirectoryName(Path.GetFullPath(kitFolder))!;
        session = new SessionFile(dataDir, Path.Combine(kitFolder, "game-services-session.json"));
        lastPlayerFile = Path.Combine(kitFolder, "last-player.txt");
        PendingStore = new PendingSaves(dataDir, Path.Combine(kitFolder, "pending-saves"));
        host.Follow(dialog);
        host.Follow(screen);
    }

    public GameServicesConfiguration? Configuration { get; private set; }
    public bool DebugLogging { get; set; }
    public bool Activated { get; private set; }
    public bool IsAuthenticated => PlayerName != null;
    public string? PlayerName { get; private set; }
    public string? SignInFailure { get; private set; }

    /// <summary>The rows the leaderboard screen last showed.</summary>
    public IReadOnlyList<LeaderboardRow> LastRows { get; private set; } = [];

    /// <summary>The version of each saved game last opened or written.</summary>
    public IReadOnlyDictionary<string, long> SavedVersions => versions;

    internal PendingSaves PendingStore { get; }
    internal GameEngine Engine => engine;

    public void Initialize(GameServicesConfiguration configuration)
    {
        this.Configuration = configuration;
        Debug($"initialised (saved games {(configuration.EnableSavedGames ? "on" : "off")})");
    }

    public void Activate() => Activated = true;

    // ---- sign-in -------------------------------------------------------------------------

    public void Authenticate(Action<bool> onDone)
    {
        if (IsAuthenticated)
        {
            engine.Post(() => onDone(true));
            return;
        }
        waitingSignIns.Add(onDone);
        if (waitingSignIns.Count > 1) return; // joins the sign-in already under way
        if (unattended is var (name, password))
        {
            if (password == null)
            {
                log.Write("sign-in failed: GameServices:SignInName is set without GameServices:SignInPassword");
                host.After(UnattendedSignInDelay, () => Finish(null, null, "No password in the settings"));
            }
            else host.After(UnattendedSignInDelay, () => SignIn(name, password.Value, fromDialog: false));
        }
        else if (session.Load() is { } kept) Resume(kept);
        else OpenDialog();
    }

    /// <summary>A token from an earlier run: still good, or the dialog asks again.</summary>
    private void Resume(Session kept) => Call(c => api.Me(kept.Token, c), r =>
    {
        if (r.Ok)
        {
            Finish(r.Value!.Name, kept.Token);
            if (r.RenewedToken is { } renewed) Renewed(renewed);
        }
        else if (r.Status == 401)
        {
            session.Delete();
            OpenDialog();
        }
        else
        {
            Debug("sign-in failed: " + r.Error);
            Finish(null, null, Unreachable);
        }
    });

    private void OpenDialog() => dialog.Open(LastPlayer(), host.Now, typed =>
    {
        if (typed is not var (name, password)) engine.Post(() => Finish(null, null));
        else engine.Post(() => SignIn(name, password, fromDialog: true));
    });

    private void SignIn(string name, string password, bool fromDialog) => Call(c => api.SignIn(name, password, c), r =>
    {
        if (r.Ok)
        {
            session.Save(new Session(r.Value!.Name, r.Value.Token));
            Remember(r.Value.Name);
            if (fromDialog) dialog.Close();
            Finish(r.Value.Name, r.Value.Token);
            return;
        }
        var message = r.Status switch
        {
            401 => "Wrong password for " + name,
            429 => "Too many tries; wait a minute",
            400 => r.Error ?? "Not accepted",
            _ => Unreachable,
        };
        Debug($"sign-in failed ({r.Status}): {r.Error}");
        // The dialog says why and asks again; the sign-in goes on until the player gets in or cancels.
        if (fromDialog && dialog.IsOpen) dialog.Fail(message);
        else Finish(null, null, message);
    });

    private const string Unreachable = "Cannot reach the game services";

    /// <summary>Ends the sign-in under way for everyone waiting: signed in as <paramref name="name"/>, or not, for the reason given (none when the player cancelled).</summary>
    private void Finish(string? name, string? newToken, string? failure = null)
    {
        PlayerName = name;
        token = newToken;
        SignInFailure = name == null ? failure : null;
        Debug(name != null ? $"signed in as {name}" : "not signed in");
        var waiting = waitingSignIns.ToArray();
        waitingSignIns.Clear();
        foreach (var w in waiting) w(name != null);
    }

    public void SignOut()
    {
        Debug("signed out");
        if (token is { } t) Call(c => api.SignOut(t, c), _ => { });
        session.Delete();
        PlayerName = null;
        token = null;
        screen.Close();
    }

    /// <summary>
    /// The server no longer takes the token (it expired unused, or the player signed out
    /// everywhere): signed out, and the player is asked to sign in again.
    /// </summary>
    private void Lost()
    {
        if (token == null) return;
        session.Delete();
        PlayerName = null;
        token = null;
        screen.Close();
        failures.SessionEnded();
        Authenticate(_ => { });
    }

    /// <summary>The server renewed the session: its new token stands for the old one from now on.</summary>
    private void Renewed(string newToken)
    {
        if (token == null || PlayerName == null || newToken == token) return;
        token = newToken;
        session.Save(new Session(PlayerName, newToken));
        Debug("session renewed");
    }

    // ---- leaderboards --------------------------------------------------------------------

    public void ShowLeaderboard(string leaderboardId) => ShowBoard(leaderboardId, games: false);

    /// <summary>
    /// The totals of <paramref name="leaderboardId"/>, or (<paramref name="games"/>) its board of
    /// single games proved by replay, each row with a Watch control.
    /// </summary>
    private void ShowBoard(string leaderboardId, bool games)
    {
        string board = games ? leaderboardId + Stackspin.Recordings.ProvedBoards.GamesSuffix : leaderboardId;
        if (token is not { } t || !ItemNames.IsValid(board)) return;
        screen.OnSwitch = () => ShowBoard(leaderboardId, !games);
        screen.OnWatch = rank => WatchLauncher?.Invoke(board, rank, t);
        Call(c => api.Top(t, board, LeaderboardScreen.Rows, c), top =>
        {
            if (top.Status == 401) Lost();
            else if (!top.Ok) failures.Failed("leaderboard", ServiceFailures.Leaderboard, top, t);
            if (!top.Ok || !IsAuthenticated) return;
            Call(c => api.Around(t, board, 1, c), around =>
            {
                if (!around.Ok && around.Status != 401) failures.Logged("leaderboard rank", around, t);
                if (!IsAuthenticated) return;
                LastRows = LeaderboardScreen.Merge(top.Value!.Entries, around.Ok ? around.Value!.Entries : []);
                screen.Show(LastRows, games);
            });
        });
    }

    /// <summary>Starts watching the game at a rank of a board (with the player's token to fetch it).</summary>
    internal Action<string, long, string>? WatchLauncher { get; set; }

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        if (token is not { } t || !ItemNames.IsValid(leaderboardId) || score is < 0 or > int.MaxValue)
        {
            engine.Post(() => onDone(false));
            return;
        }
        Debug($"score {score} to {leaderboardId}");
        Call(c => api.ReportScore(t, leaderboardId, (int)score, c), r =>
        {
            if (r.Status == 401) Lost();
            else if (!r.Ok) failures.Failed("score", ServiceFailures.Score, r, t);
            onDone(r.Ok);
        });
    }

    public void LoadBoardSummary(string leaderboardId, int top, Action<BoardSummary?> onDone)
    {
        if (token is not { } t || !ItemNames.IsValid(leaderboardId))
        {
            engine.Post(() => onDone(null));
            return;
        }
        Call(c => api.Top(t, leaderboardId, top, c), first => Call(c => api.Around(t, leaderboardId, 0, c), around =>
        {
            if (first.Status == 401 || around.Status == 401) Lost();
            if (!first.Ok) { onDone(null); return; }
            static BoardRow Row(LeaderboardRow r) => new(r.Rank, r.Name, r.Score);
            var mine = around.Ok ? around.Value!.Entries.FirstOrDefault(r => r.You) : null;
            onDone(new BoardSummary(first.Value!.Entries.Select(Row).ToList(), mine == null ? null : Row(mine)));
        }));
    }

    /// <summary>Told on the loop whenever the server has taken a recording.</summary>
    internal Action? RecordingTaken { get; set; }

    /// <summary>
    /// Sends a finished game's recording to be proved; its score reaches the board once a verifier
    /// has replayed it. Nothing is sent without a signed-in player.
    /// </summary>

    public void UploadRecording(byte[] packed, string board, int score)
    {
        if (token is not { } t || !ItemNames.IsValid(board) || score < 0) return;
        Debug($"recording of a game of {score} to {board} ({packed.Length} bytes)");
        Call(c => api.UploadRecording(t, board, score, packed, c), r =>
        {
            if (r.Status == 401) Lost();
            if (!r.Ok) log.Write($"the game's recording was not taken: {r.Error}");
            else RecordingTaken?.Invoke();
        });
    }

    // ---- daily reward --------------------------------------------------------------------

    public void CollectDailyReward(Action<DailyRewardClaim> onDone)
    {
        if (token is not { } t)
        {
            engine.Post(() => onDone(DailyRewardClaim.Unavailable));
            return;
        }
        Call(c => api.CollectDailyReward(t, c), r =>
        {
            if (r.Status == 401) Lost();
            if (!r.Ok) Debug($"daily reward: no answer ({r.Status}): {r.Error}");
            onDone(!r.Ok ? DailyRewardClaim.Unavailable : r.Value!.Granted ? DailyRewardClaim.Granted : DailyRewardClaim.AlreadyCollected);
        });
    }

    // ---- saved games ---------------------------------------------------------------------

    public void OpenWithManualConflictResolution(string name, SavedGameDataSource source, bool prefetchDataOnConflict,
        ConflictCallback onConflict, Action<SavedGameStatus, SavedGame?> onOpened)
    {
        if (Refuse(name) is SavedGameStatus refused)
        {
            engine.Post(() => onOpened(refused, null));
            return;
        }
        Debug($"open {name}");
        new SavedGameOpening(this, name, prefetchDataOnConflict, onConflict, onOpened).Start();
    }

    public void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]> onRead)
    {
        var status = !IsAuthenticated ? SavedGameStatus.AuthenticationError
            : opened.TryGetValue(game, out _) ? SavedGameStatus.Success : SavedGameStatus.BadInputError;
        var data = status == SavedGameStatus.Success && opened.TryGetValue(game, out var o) ? o.Data.ToArray() : Array.Empty<byte>();
        engine.Post(() => onRead(status, data));
    }

    public void CommitUpdate(SavedGame game, SavedGameUpdate update, byte[] data, Action<SavedGameStatus, SavedGame?> onWritten)
    {
        OpenedSave? from = null;
        var status = Refuse(game.Name) ?? (opened.TryGetValue(game, out from) ? null : SavedGameStatus.BadInputError);
        if (status is SavedGameStatus refused)
        {
            engine.Post(() => onWritten(refused, null));
            return;
        }
        var copy = data.ToArray();
        Debug($"commit {game} ({copy.Length} bytes)");
        // A version still waiting for its conflict stays waiting, with the newer data.
        if (from!.Pending) engine.Post(() => onWritten(KeepAside(game.Name, from.BaseVersion, copy), Pending(game.Name, from.BaseVersion, copy)));
        else Write(game.Name, game.Version, copy, (r, written) =>
        {
            if (written != null) onWritten(SavedGameStatus.Success, written);
            else if (r.Status == 409) onWritten(KeepAside(game.Name, game.Version, copy), Pending(game.Name, game.Version, copy));
            else onWritten(StatusOf(r), null);
        });
    }

    /// <summary>Writes on the server; the completion gets the handle of the written version, or null.</summary>
    internal void Write(string name, long baseVersion, byte[] data, Action<ApiCall<SaveAnswer>, SavedGame?> done)
    {
        if (token is not { } t)
        {
            engine.Post(() => done(new ApiCall<SaveAnswer>(401, null, "not signed in"), null));
            return;
        }
        Call(c => api.WriteSave(t, name, baseVersion, data, c), r =>
        {
            if (r.Status == 401) Lost();
            else if (!r.Ok && r.Status != 409) failures.Failed("saved game write", ServiceFailures.CloudSave, r, t);
            done(r, r.Ok ? Handle(name, r.Value! with { Data = data }) : null);
        });
    }

    internal void Read(string name, Action<ApiCall<SaveAnswer>> done)
    {
        if (token is not { } t)
        {
            engine.Post(() => done(new ApiCall<SaveAnswer>(401, null, "not signed in")));
            return;
        }
        Call(c => api.ReadSave(t, name, c), r =>
        {
            if (r.Status == 401) Lost();
            else if (!r.Ok && r.Status != 404) failures.Failed("saved game read", ServiceFailures.CloudSave, r, t);
            done(r);
        });
    }

    /// <summary>A write the server refused as stale, kept for the next open's conflict.</summary>
    private SavedGameStatus KeepAside(string name, long baseVersion, byte[] data)
    {
        Debug($"{name}: another device wrote first; kept for the next open");
        return PendingStore.Save(PlayerName!, name, new PendingSave(baseVersion, DateTime.UtcNow, data)) ? SavedGameStatus.KeptAside : SavedGameStatus.InternalError;
    }

    /// <summary>Why a saved-game call cannot go ahead, or null when it can.</summary>
    private SavedGameStatus? Refuse(string name) =>
        !IsAuthenticated ? SavedGameStatus.AuthenticationError
        : !ItemNames.IsValid(name) ? SavedGameStatus.BadInputError
        : null;

    /// <summary>A handle of the server's version, which the game may read and commit from.</summary>
    internal SavedGame Handle(string name, SaveAnswer? doc)
    {
        var game = new SavedGame(name, doc?.Version ?? 0, doc == null ? DateTime.UnixEpoch : DateTimeOffset.FromUnixTimeMilliseconds(doc.ModifiedUtc).UtcDateTime);
        opened.Add(game, new OpenedSave(doc?.Data ?? [], false, game.Version));
        versions[name] = game.Version;
        return game;
    }

    /// <summary>A handle of a version kept aside, one past the version it was made from.</summary>
    internal SavedGame Pending(string name, long baseVersion, byte[] data)
    {
        var game = new SavedGame(name, baseVersion + 1, DateTime.UtcNow);
        opened.Add(game, new OpenedSave(data, true, baseVersion));
        return game;
    }

    internal string Player => PlayerName!;

    internal static SavedGameStatus StatusOf<T>(ApiCall<T> r) where T : class => r.Status switch
    {
        0 when r.Error?.StartsWith("no answer", StringComparison.Ordinal) == true => SavedGameStatus.TimeoutError,
        401 => SavedGameStatus.AuthenticationError,
        400 or 404 or 413 => SavedGameStatus.BadInputError,
        _ => SavedGameStatus.InternalError,
    };

    // ---- calls ---------------------------------------------------------------------------

    /// <summary>Runs a call off the loop; <paramref name="done"/> runs on the loop within the limit (a little more when the call ignores it).</summary>
    private void Call<T>(Func<CancellationToken, Task<ApiCall<T>>> work, Action<ApiCall<T>> done) where T : class
    {
        var cancel = new CancellationTokenSource(api.Limit);
        var task = Task.Run(() => work(cancel.Token));
        engine.Await(task, t =>
        {
            var r = t.IsCompletedSuccessfully ? task.Result : ApiCall<T>.TimedOut(api.Limit);
            cancel.Dispose();
            if (r.RenewedToken is { } renewed) Renewed(renewed);
            done(r);
        }, api.Limit + LoopMargin, cancel);
    }

    // ---- the local memory ------------------------------------------------------------------

    private string LastPlayer() =>
        GuardedReader.Read(dataDir, lastPlayerFile, LastPlayerMaxBytes) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : "";

    private void Remember(string name) => GuardedWriter.Write(dataDir, lastPlayerFile, System.Text.Encoding.UTF8.GetBytes(name));

    internal void Debug(string line)
    {
        if (DebugLogging) log.Write(line);
    }
}

/// <summary>What an opened handle stands for: its data, and whether it is a version kept aside (made from <paramref name="BaseVersion"/>).</summary>
internal sealed record OpenedSave(byte[] Data, bool Pending, long BaseVersion);
