using System.Threading.RateLimiting;

namespace Stackspin.Server.Api;

/// <summary>
/// Writes per signed-in account, beside the per-address limits of the rate-limiting middleware.
/// Each instance counts its own (sign-in failures are counted in the store, see <see cref="SignInGuard"/>).
/// </summary>
internal sealed class AccountLimits : IDisposable
{
    private readonly PartitionedRateLimiter<long> writes;

    public AccountLimits(int writesPerMinute)
    {
        writes = PartitionedRateLimiter.Create<long, long>(id => RateLimitPartition.GetFixedWindowLimiter(id, _ => PerMinute(writesPerMinute)));
    }

    public static FixedWindowRateLimiterOptions PerMinute(int permits) =>
        new() { PermitLimit = permits, Window = TimeSpan.FromMinutes(1), QueueLimit = 0, AutoReplenishment = true };

    public bool Write(long accountId) => Take(writes.AttemptAcquire(accountId));

    private static bool Take(RateLimitLease lease)
    {
        using (lease) return lease.IsAcquired;
    }

    public void Dispose() => writes.Dispose();
}
