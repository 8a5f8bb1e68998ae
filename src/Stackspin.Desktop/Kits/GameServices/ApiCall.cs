using System.Globalization;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>How one call to the game-services server ended: its status (0 when no answer came), the answer, or a short error.</summary>
internal sealed record ApiCall<T>(int Status, T? Value, string? Error) where T : class
{
    public bool Ok => Status is >= 200 and < 300 && Value != null;

    /// <summary>The token the server renewed the session with, to use from now on; null when it did not.</summary>
    public string? RenewedToken { get; init; }

    // A record prints its members; this one must not print a token.
    public override string ToString() => $"ApiCall {{ status = {Status}, error = {Error} }}";

    public static ApiCall<T> NoAnswer(string why) => new(0, null, why);

    public static ApiCall<T> TimedOut(TimeSpan limit) =>
        NoAnswer("no answer within " + limit.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s");
}
