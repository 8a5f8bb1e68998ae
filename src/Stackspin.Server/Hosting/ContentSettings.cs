namespace Stackspin.Server.Hosting;

/// <summary>
/// The leaderboards and saved-game names this server keeps (anything else is 404), and the most
/// bytes one account's saved games may take together.
/// </summary>
public sealed record ContentSettings(IReadOnlySet<string> boards, IReadOnlySet<string> saves, int saveBytesPerAccount)
{
    public const string GameBoard = "total_score";
    public const string GameSave = "UserCoins";
}
