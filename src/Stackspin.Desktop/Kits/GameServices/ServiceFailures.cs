using Stackspin.Engine;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// What the player and the log are told when a game-services call fails: one toast naming what
/// could not be reached, and one log line with the call, the status and the server's short
/// reason. A reason is cut short and never carries the token (a server that echoes it back gets
/// it masked); no password is ever part of a call's outcome.
/// </summary>
internal sealed class ServiceFailures(GameEngine engine, KitLog log)
{
    public const string Leaderboard = "Can't reach the leaderboard";
    public const string Score = "Can't send your score to the leaderboard";
    public const string CloudSave = "Can't reach your cloud save";
    public const string SignInAgain = "Signed out: please sign in again";
    private const int ReasonLimit = 120;

    /// <summary>One log line and one toast for a failed call.</summary>
    public void Failed<T>(string call, string toast, ApiCall<T> outcome, string? token) where T : class
    {
        Logged(call, outcome, token);
        engine.Services.TellPlayer(toast);
    }

    /// <summary>One log line for a failed call the player need not hear about.</summary>
    public void Logged<T>(string call, ApiCall<T> outcome, string? token) where T : class =>
        log.Write($"{call} failed: {(outcome.Status == 0 ? "" : "HTTP " + outcome.Status + ": ")}{Clean(outcome.Error, token)}");

    /// <summary>The session is over: the player is asked to sign in again.</summary>
    public void SessionEnded()
    {
        log.Write("the session has ended; asking to sign in again");
        engine.Services.TellPlayer(SignInAgain);
    }

    private static string Clean(string? reason, string? token)
    {
        var text = string.IsNullOrEmpty(reason) ? "no reason given" : reason;
        if (token is { Length: > 0 }) text = text.Replace(token, "[token]", StringComparison.Ordinal);
        text = new string(text.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
        return text.Length <= ReasonLimit ? text : text[..ReasonLimit] + "...";
    }
}
