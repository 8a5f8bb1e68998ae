namespace Stackspin.Recordings;

/// <summary>
/// The boards only proved games reach: the daily boards and the boards of single games (a
/// leaderboard's id followed by <see cref="GamesSuffix"/>). A score posted straight to one is
/// refused; it gets there only through a recording a verifier has replayed.
/// </summary>
public static class ProvedBoards
{
    public const string GamesSuffix = ".games";

    public static bool IsProvedOnly(string board) =>
        board.StartsWith(DailyBoard.Prefix, StringComparison.Ordinal) || board.EndsWith(GamesSuffix, StringComparison.Ordinal);
}
