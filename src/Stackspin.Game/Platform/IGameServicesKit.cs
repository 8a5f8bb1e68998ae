namespace Stackspin.Game.Platform;

/// <summary>
/// The game-services kit: the local player's sign-in, leaderboards and saved games. Every
/// completion arrives on the main loop. Score reports and saved games need a signed-in player;
/// without one they complete with failure (<see cref="SavedGameStatus.AuthenticationError"/>).
/// </summary>
public interface IGameServicesKit
{
    void Initialize(GameServicesConfiguration configuration);
    bool DebugLogging { get; set; }

    /// <summary>Makes this kit the one the game's social calls go to.</summary>
    void Activate();

    bool IsAuthenticated { get; }
    /// <summary>The signed-in player's name, or null.</summary>
    string? PlayerName { get; }

    /// <summary>Signs the local player in; true on success. Already signed in: true at once.</summary>
    void Authenticate(Action<bool> onDone);

    /// <summary>Why the last sign-in ended without a player, in words for the player; null after a success or when the player cancelled it.</summary>
    string? SignInFailure { get; }
    void SignOut();

    void ShowLeaderboard(string leaderboardId);
    void ReportScore(long score, string leaderboardId, Action<bool> onDone);

    /// <summary>The board's first <paramref name="top"/> rows and the player's own; null when not signed in or unanswered.</summary>
    void LoadBoardSummary(string leaderboardId, int top, Action<BoardSummary?> onDone);

    /// <summary>
    /// Opens a saved game by name. When two versions committed from the same base are found, the
    /// conflict callback gets both (with their data when prefetched) and a resolver; the open
    /// completes after the resolver has chosen.
    /// </summary>
    void OpenWithManualConflictResolution(string name, SavedGameDataSource source, bool prefetchDataOnConflict,
        ConflictCallback onConflict, Action<SavedGameStatus, SavedGame?> onOpened);

    void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]> onRead);

    /// <summary>Writes new data as the next version of an opened game; the completion gets that version.</summary>
    void CommitUpdate(SavedGame game, SavedGameUpdate update, byte[] data, Action<SavedGameStatus, SavedGame?> onWritten);

    /// <summary>Collects today's daily reward for the signed-in account, once per account and server day.</summary>
    void CollectDailyReward(Action<DailyRewardClaim> onDone);
}
