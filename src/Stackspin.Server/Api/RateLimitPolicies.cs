/*
 * Registers two named fixed-window policies that count requests separately for each client
 * address; an endpoint is limited by attaching one of the names.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Stackspin.Server.Hosting;

namespace Stackspin.Server.Api;

/// <summary>Per-address limits of the rate-limiting middleware: sign-ins, and every other API request.</summary>
internal static class RateLimitPolicies
{
    public const string SignIn = "sign-in";
    public const string Requests = "requests";

    public static void Add(RateLimiterOptions o, ServerSettings s)
    {
        o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        // Sends the same answer endpoints return when an account's own write limit refuses.
        o.OnRejected = (context, cancel) => new ValueTask(Answers.TooMany().ExecuteAsync(context.HttpContext));
        // Requests without a remote address share the single "unknown" window.
        o.AddPolicy(SignIn, c => RateLimitPartition.GetFixedWindowLimiter(ClientAddress.Of(c), _ => AccountLimits.PerMinute(s.SignInsPerAddress)));
        o.AddPolicy(Requests, c => RateLimitPartition.GetFixedWindowLimiter(ClientAddress.Of(c), _ => AccountLimits.PerMinute(s.RequestsPerAddress)));
    }
}
