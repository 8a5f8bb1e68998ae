using System.Globalization;
using Microsoft.Extensions.Configuration;
using Stackspin.Game.Replay;

namespace Stackspin.Verifier;

/// <summary>
/// How a verifier works (settings <c>Verifier:Key</c>, beside the server's <c>Database:...</c>):
/// <code>
/// Verifier:Worker              its name in the queue (default: machine name and process id)
/// Verifier:PollMilliseconds    the wait before looking again when the queue is empty (default 500)
/// Verifier:StaleSeconds        a claim older than this is taken again (default 300)
/// Verifier:KeepUnprovedHours   recordings never proved are removed after this (default 72)
/// Verifier:ReplaySeconds       the longest one replay may run (default 60)
/// </code>
/// </summary>
public sealed record VerifierOptions(string Worker, TimeSpan Poll, TimeSpan Stale, TimeSpan KeepUnproved, ReplayBudget Budget)
{
    /// <summary>How often the recordings never proved are pruned.</summary>
    public static readonly TimeSpan PruneEvery = TimeSpan.FromMinutes(10);

    public static VerifierOptions From(IConfiguration c) => new(
        c["Verifier:Worker"] is { Length: > 0 } name ? name : $"{Environment.MachineName}:{Environment.ProcessId}",
        TimeSpan.FromMilliseconds(Count(c, "Verifier:PollMilliseconds", 500)),
        TimeSpan.FromSeconds(Count(c, "Verifier:StaleSeconds", 300)),
        TimeSpan.FromHours(Count(c, "Verifier:KeepUnprovedHours", 72)),
        new ReplayBudget(TimeSpan.FromSeconds(Count(c, "Verifier:ReplaySeconds", 60))));

    private static int Count(IConfiguration c, string key, int fallback) =>
        c[key] is not { Length: > 0 } v ? fallback
        : int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n
        : throw new FormatException($"{key} must be a whole number above 0");
}
