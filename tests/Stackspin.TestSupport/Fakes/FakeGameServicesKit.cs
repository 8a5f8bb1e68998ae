namespace Stackspin.Game.Platform.Fakes;

/// <summary>
/// A fake game-services kit with an in-memory cloud. Sign-in waits for <see cref="CompleteSignIn"/>
/// unless <see cref="signInResult"/> decides it. Opens, reads and commits complete with the
/// statuses the test sets; a conflict set with <see cref="SetConflict"/> is delivered by the next
/// open, and the data of the version the resolver chooses becomes the cloud copy.
/// </summary>
public sealed class FakeGameServicesKit : IGameServicesKit
{
    private readonly FakeDelivery delivery;
    private readonly List<Action<bool>> pendingSignIns = new();
    private (byte[]? original, byte[]? unmerged)? conflict;
    private long nextVersion = 1;

    public FakeGameServicesKit(FakeDelivery delivery) => this.delivery = delivery;

    public GameServicesConfiguration? configuration { get; private set; }
    public bool debugLogging { get; set; }
    public bool activated { get; private set; }
    public bool isAuthenticated { get; set; }
    public string? playerName => isAuthenticated ? "PLAYER" : null;

    /// <summary>What a failed sign-in gives as its reason (null: the player cancelled).</summary>
    public string? signInFailure { get; set; }

    /// <summary>When set, every sign-in completes by itself with this outcome.</summary>
    public bool? signInResult { get; set; }
    public int signInRequests { get; private set; }
    public int signOuts { get; private set; }

    public SavedGameStatus openStatus { get; set; } = SavedGameStatus.Success;
    public SavedGameStatus readStatus { get; set; } = SavedGameStatus.Success;
    public SavedGameStatus writeStatus { get; set; } = SavedGameStatus.Success;
    /// <summary>What a signed-in daily-reward claim answers.</summary>
    public DailyRewardClaim dailyRewardAnswer { get; set; } = DailyRewardClaim.Granted;
    public int dailyRewardClaims { get; private set; }
    public bool reportSucceeds { get; set; } = true;

    /// <summary>The cloud copy of each saved game by name.</summary>
    public Dictionary<string, byte[]> cloud { get; } = new();
    public List<(string name, byte[] data)> commits { get; } = new();
    public List<(long score, string leaderboardId)> reportedScores { get; } = new();
    public List<string> shownLeaderboards { get; } = new();
    public int opens { get; private set; }

    /// <summary>"original" or "unmerged": the side the last resolver chose.</summary>
    public string? chosenSide { get; private set; }

    public void Initialize(GameServicesConfiguration configuration) => this.configuration = configuration;
    public void Activate() => activated = true;

    public void Authenticate(Action<bool> onDone)
    {
        signInRequests++;
        if (isAuthenticated)
        {
            delivery.Send(() => onDone(true));
            return;
        }
        pendingSignIns.Add(onDone);
        if (signInResult is bool ok) CompleteSignIn(ok);
    }

    /// <summary>Ends every sign-in waiting so far.</summary>
    public void CompleteSignIn(bool succeeded)
    {
        var callbacks = pendingSignIns.ToArray();
        pendingSignIns.Clear();
        delivery.Send(() =>
        {
            isAuthenticated = succeeded;
            foreach (var c in callbacks) c(succeeded);
        });
    }

    public void SignOut()
    {
        signOuts++;
        isAuthenticated = false;
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        if (isAuthenticated) shownLeaderboards.Add(leaderboardId);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        bool ok = isAuthenticated && reportSucceeds;
        if (ok) reportedScores.Add((score, leaderboardId));
        delivery.Send(() => onDone(ok));
    }

    /// <summary>What a board summary answers while signed in.</summary>
    public BoardSummary? boardSummary { get; set; }

    public void LoadBoardSummary(string leaderboardId, int top, Action<BoardSummary?> onDone)
    {
        var answer = isAuthenticated ? boardSummary : null;
        delivery.Send(() => onDone(answer));
    }

    /// <summary>The next open finds two versions with these payloads.</summary>
    public void SetConflict(byte[]? originalData, byte[]? unmergedData) => conflict = (originalData, unmergedData);

    public void OpenWithManualConflictResolution(string name, SavedGameDataSource source, bool prefetchDataOnConflict,
        ConflictCallback onConflict, Action<SavedGameStatus, SavedGame?> onOpened)
    {
        opens++;
        var status = isAuthenticated ? openStatus : SavedGameStatus.AuthenticationError;
        if (status != SavedGameStatus.Success)
        {
            delivery.Send(() => onOpened(status, null));
            return;
        }
        if (conflict is not var (a, b))
        {
            delivery.Send(() => onOpened(SavedGameStatus.Success, Game(name)));
            return;
        }
        conflict = null;
        var original = new SavedGame(name, nextVersion++, DateTime.UnixEpoch);
        var unmerged = new SavedGame(name, nextVersion++, DateTime.UnixEpoch);
        var resolver = new FakeResolver(chosen =>
        {
            chosenSide = chosen == original ? "original" : "unmerged";
            var data = chosen == original ? a : b;
            if (data != null) cloud[name] = data;
            else cloud.Remove(name);
            delivery.Send(() => onOpened(SavedGameStatus.Success, Game(name)));
        });
        delivery.Send(() => onConflict(resolver, original, prefetchDataOnConflict ? a : null, unmerged, prefetchDataOnConflict ? b : null));
    }

    public void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]> onRead)
    {
        var status = readStatus;
        var data = status == SavedGameStatus.Success ? cloud.GetValueOrDefault(game.name, Array.Empty<byte>()) : Array.Empty<byte>();
        delivery.Send(() => onRead(status, data));
    }

    public void CommitUpdate(SavedGame game, SavedGameUpdate update, byte[] data, Action<SavedGameStatus, SavedGame?> onWritten)
    {
        // The status is the one in force when the write is made, not when its answer arrives.
        var status = writeStatus;
        if (status != SavedGameStatus.Success)
        {
            delivery.Send(() => onWritten(status, null));
            return;
        }
        cloud[game.name] = data.ToArray();
        commits.Add((game.name, data.ToArray()));
        delivery.Send(() => onWritten(SavedGameStatus.Success, Game(game.name)));
    }

    private SavedGame Game(string name) => new(name, nextVersion++, DateTime.UnixEpoch);

    private sealed class FakeResolver : IConflictResolver
    {
        private Action<SavedGame>? choose;

        public FakeResolver(Action<SavedGame> choose) => this.choose = choose;

        public void ChooseMetadata(SavedGame chosen)
        {
            var c = choose;
            choose = null;
            c?.Invoke(chosen);
        }
    }

    public void CollectDailyReward(Action<DailyRewardClaim> onDone)
    {
        dailyRewardClaims++;
        var answer = isAuthenticated ? dailyRewardAnswer : DailyRewardClaim.Unavailable;
        delivery.Send(() => onDone(answer));
    }
}
