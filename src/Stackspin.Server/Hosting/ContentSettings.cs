using Stackspin.Recordings;

namespace Stackspin.Server.Hosting;

/// <summary>
/// The leaderboards and saved-game names this server keeps (anything else is 404), and the most
/// bytes one account's saved games may take together. Besides the configured boards it keeps
/// their boards of single games proved by replay ("total_score.games") and the daily boards
/// ("daily-yyyy-MM-dd", one a day, so they grow with the calendar, not with a client).
/// </summary>
public sealed record ContentSettings(IReadOnlySet<string> Boards, IReadOnlySet<string> Saves, int SaveBytesPerAccount)
{
    public const string GameBoard = "total_score";
    public const string GameSave = "UserCoins";

    /// <summary>True for a board this server keeps: a configured one, its proved games' board, or a daily board.</summary>
    public bool Keeps(string board) =>
        Boards.Contains(board)
        || DailyBoard.DayOf(board) != null
        || (board.EndsWith(ProvedBoards.GamesSuffix, StringComparison.Ordinal)
            && Boards.Contains(board[..^ProvedBoards.GamesSuffix.Length]));
}
