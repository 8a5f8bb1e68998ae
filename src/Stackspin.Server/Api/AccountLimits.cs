using System.Threading.RateLimiting;

namespace Stackspin.Server.Api;

/// <summary>
/// Limits per account, beside the per-address limits of the rate-limiting middleware: sign-in
/// attempts per player name, and writes per signed-in account. Each instance counts its own.
/// </summary>
internal sealed class AccountLimits : IDisposable
{
    private readonly PartitionedRateLimiter<string> signIns;
    private readonly PartitionedRateLimiter<long> writes;

    public AccountLimits(int signInsPerMinute, int writesPerMinute)
    {
        signIns = PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetFixedWindowLimiter(key, _ => PerMinute(signInsPerMinute)));
        writes = PartitionedRateLimiter.Create<long, long>(id => RateLimitPartition.GetFixedWindowLimiter(id, _ => PerMinute(writesPerMinute)));
    }

    public static FixedWindowRateLimiterOptions PerMinute(int permits) =>
        new() { PermitLimit = permits, Window = TimeSpan.FromMinutes(1), QueueLimit = 0, AutoReplenishment = true };

    public bool SignIn(string nameKey) => Take(signIns.AttemptAcquire(nameKey));

    public bool Write(long accountId) => Take(writes.AttemptAcquire(accountId));

    private static bool Take(RateLimitLease lease)
    {
        using (lease) return lease.IsAcquired;
    }

    public void Dispose()
    {
        signIns.Dispose();
        writes.Dispose();
    }
}
