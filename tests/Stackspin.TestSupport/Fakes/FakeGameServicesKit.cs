namespace Stackspin.Game.Platform.Fakes;

/// <summary>
/// A fake game-services kit with an in-memory cloud. Sign-in waits for <see cref="CompleteSignIn"/>
/// unless <see cref="SignInResult"/> decides it. Opens, reads and commits complete with the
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

    public GameServicesConfiguration? Configuration { get; private set; }
    public bool DebugLogging { get; set; }
    public bool Activated { get; private set; }
    public bool IsAuthenticated { get; set; }
    public string? PlayerName => IsAuthenticated ? "PLAYER" : null;

    /// <summary>What a failed sign-in gives as its reason (null: the player cancelled).</summary>
    public string? SignInFailure { get; set; }

    /// <summary>When set, every sign-in completes by itself with this outcome.</summary>
    public bool? SignInResult { get; set; }
    public int SignInRequests { get; private set; }
    public int SignOuts { get; private set; }

    public SavedGameStatus OpenStatus { get; set; } = SavedGameStatus.Success;
    public SavedGameStatus ReadStatus { get; set; } = SavedGameStatus.Success;
    public SavedGameStatus WriteStatus { get; set; } = SavedGameStatus.Success;
    /// <summary>What a signed-in daily-reward claim answers.</summary>
    public DailyRewardClaim DailyRewardAnswer { get; set; } = DailyRewardClaim.Granted;
    public int DailyRewardClaims { get; private set; }
    public bool ReportSucceeds { get; set; } = true;

    /// <summary>The cloud copy of each saved game by name.</summary>
    public Dictionary<string, byte[]> Cloud { get; } = new();
    public List<(string name, byte[] data)> Commits { get; } = new();
    public List<(long score, string leaderboardId)> ReportedScores { get; } = new();
    public List<string> ShownLeaderboards { get; } = new();
    public int Opens { get; private set; }

    /// <summary>"original" or "unmerged": the side the last resolver chose.</summary>
    public string? ChosenSide { get; private set; }

    public void Initialize(GameServicesConfiguration configuration) => this.Configuration = configuration;
    public void Activate() => Activated = true;

    public void Authenticate(Action<bool> onDone)
    {
        SignInRequests++;
        if (IsAuthenticated)
        {
            delivery.Send(() => onDone(true));
            return;
        }
        pendingSignIns.Add(onDone);
        if (SignInResult is bool ok) CompleteSignIn(ok);
    }

    /// <summary>Ends every sign-in waiting so far.</summary>
    public void CompleteSignIn(bool succeeded)
    {
        var callbacks = pendingSignIns.ToArray();
        pendingSignIns.Clear();
        delivery.Send(() =>
        {
            IsAuthenticated = succeeded;
            foreach (var c in callbacks) c(succeeded);
        });
    }

    public void SignOut()
    {
        SignOuts++;
        IsAuthenticated = false;
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        if (IsAuthenticated) ShownLeaderboards.Add(leaderboardId);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        bool ok = IsAuthenticated && ReportSucceeds;
        if (ok) ReportedScores.Add((score, leaderboardId));
        delivery.Send(() => onDone(ok));
    }

    /// <summary>What a board summary answers while signed in.</summary>
    public BoardSummary? BoardSummary { get; set; }

    public void LoadBoardSummary(string leaderboardId, int top, Action<BoardSummary?> onDone)
    {
        var answer = IsAuthenticated ? BoardSummary : null;
        delivery.Send(() => onDone(answer));
    }

    /// <summary>The next open finds two versions with these payloads.</summary>
    public void SetConflict(byte[]? originalData, byte[]? unmergedData) => conflict = (originalData, unmergedData);

    public void OpenWithManualConflictResolution(string name, SavedGameDataSource source, bool prefetchDataOnConflict,
        ConflictCallback onConflict, Action<SavedGameStatus, SavedGame?> onOpened)
    {
        Opens++;
        var status = IsAuthenticated ? OpenStatus : SavedGameStatus.AuthenticationError;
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
            ChosenSide = chosen == original ? "original" : "unmerged";
            var data = chosen == original ? a : b;
            if (data != null) Cloud[name] = data;
            else Cloud.Remove(name);
            delivery.Send(() => onOpened(SavedGameStatus.Success, Game(name)));
        });
        delivery.Send(() => onConflict(resolver, original, prefetchDataOnConflict ? a : null, unmerged, prefetchDataOnConflict ? b : null));
    }

    public void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]> onRead)
    {
        var status = ReadStatus;
        var data = status == SavedGameStatus.Success ? Cloud.GetValueOrDefault(game.Name, Array.Empty<byte>()) : Array.Empty<byte>();
        delivery.Send(() => onRead(status, data));
    }

    public void CommitUpdate(SavedGame game, SavedGameUpdate update, byte[] data, Action<SavedGameStatus, SavedGame?> onWritten)
    {
        // The status is the one in force when the write is made, not when its answer arrives.
        var status = WriteStatus;
        if (status != SavedGameStatus.Success)
        {
            delivery.Send(() => onWritten(status, null));
            return;
        }
        Cloud[game.Name] = data.ToArray();
        Commits.Add((game.Name, data.ToArray()));
        delivery.Send(() => onWritten(SavedGameStatus.Success, Game(game.Name)));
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
        DailyRewardClaims++;
        var answer = IsAuthenticated ? DailyRewardAnswer : DailyRewardClaim.Unavailable;
        delivery.Send(() => onDone(answer));
    }
}
