namespace Stackspin.Server.Store;

public sealed record AccountRecord(long Id, string Name, string PasswordHash);

public sealed record RankedScore(long Rank, long AccountId, string Name, long Score);

public sealed record SavedDocument(string Name, long Version, long ModifiedMs, byte[] Data);

/// <summary>A write's outcome: accepted with the new document, or refused with the current one.</summary>
public sealed record SaveOutcome(bool Accepted, SavedDocument Document);

/// <summary>An ended session (<paramref name="SessionId"/> set), or every session of the account begun up to <paramref name="RevokedMs"/>.</summary>
public sealed record Revocation(long AccountId, string? SessionId, long RevokedMs, long UntilMs);

public sealed record SignInFailures(int Failures, long LastMs);
