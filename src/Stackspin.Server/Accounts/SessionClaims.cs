namespace Stackspin.Server.Accounts;

/// <summary>
/// What a signed token says: whose it is, which session it belongs to, when this token was issued
/// (a sign-in or a renewal) and when it expires. Times are Unix milliseconds (UTC).
/// </summary>
public sealed record SessionClaims(long AccountId, string Name, string SessionId, long IssuedMs, long ExpiresMs);
