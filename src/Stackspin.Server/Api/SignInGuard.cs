using Stackspin.Server.Hosting;
using Stackspin.Server.Store;

namespace Stackspin.Server.Api;

/// <summary>
/// How long a sign-in of a name from an address must wait after wrong passwords from that same
/// address: the first <see cref="SignInSettings.FreeFailures"/> cost nothing, each one after doubles
/// the wait from one second up to the longest. The owner signing in from another address never waits
/// for a stranger's guesses; the counts live in the store, so every instance sees the same ones.
/// </summary>
internal sealed class SignInGuard(SignInSettings settings)
{
    /// <summary>How long until the next try from there is heard, or zero when it may be tried now.</summary>
    public TimeSpan Wait(SignInFailures? failures, long nowMs)
    {
        if (failures == null || failures.Failures < settings.FreeFailures) return TimeSpan.Zero;
        int doublings = Math.Min(failures.Failures - settings.FreeFailures, 30);
        var delay = TimeSpan.FromSeconds(Math.Min(1L << doublings, (long)settings.MaxDelay.TotalSeconds));
        long left = failures.LastMs + (long)delay.TotalMilliseconds - nowMs;
        return left > 0 ? TimeSpan.FromMilliseconds(left) : TimeSpan.Zero;
    }
}
