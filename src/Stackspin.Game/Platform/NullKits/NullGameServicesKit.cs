namespace Stackspin.Game.Platform;

/// <summary>
/// A game-services kit nobody can sign in to: a sign-in never finishes, and every call that needs
/// a player is refused (next frame) as a signed-out player's would be.
/// </summary>
public sealed class NullGameServicesKit : IGameServicesKit
{
    private readonly KitEvents events;

    public NullGameServicesKit(KitEvents events) => this.events = events;

    public bool DebugLogging { get; set; }
    public bool IsAuthenticated => false;
    public string? PlayerName => null;
    public string? SignInFailure => null;

    public void Initialize(GameServicesConfiguration configuration) { }
    public void Activate() { }
    public void Authenticate(Action<bool> onDone) { }
    public void SignOut() { }
    public void ShowLeaderboard(string leaderboardId) { }

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone) => events.Send(() => onDone(false));

    public void LoadBoardSummary(string leaderboardId, int top, Action<BoardSummary?> onDone) => events.Send(() => onDone(null));

    public void OpenWithManualConflictResolution(string name, SavedGameDataSource source, bool prefetchDataOnConflict,
        ConflictCallback onConflict, Action<SavedGameStatus, SavedGame?> onOpened) =>
        events.Send(() => onOpened(SavedGameStatus.AuthenticationError, null));

    public void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]> onRead) =>
        events.Send(() => onRead(SavedGameStatus.AuthenticationError, Array.Empty<byte>()));

    // Nothing is stored, so a write never reports success.
    public void CommitUpdate(SavedGame game, SavedGameUpdate update, byte[] data, Action<SavedGameStatus, SavedGame?> onWritten) =>
        events.Send(() => onWritten(SavedGameStatus.AuthenticationError, null));

    public void CollectDailyReward(Action<DailyRewardClaim> onDone) => events.Send(() => onDone(DailyRewardClaim.Unavailable));
}
