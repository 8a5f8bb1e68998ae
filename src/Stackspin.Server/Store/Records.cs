namespace Stackspin.Server.Store;

public sealed record AccountRecord(long id, string name, string passwordHash);

public sealed record RankedScore(long rank, long accountId, string name, long score);

public sealed record SavedDocument(string name, long version, long modifiedMs, byte[] data);

/// <summary>A write's outcome: accepted with the new document, or refused with the current one.</summary>
public sealed record SaveOutcome(bool accepted, SavedDocument document);

/// <summary>An ended session (<paramref name="sessionId"/> set), or every session of the account begun up to <paramref name="revokedMs"/>.</summary>
public sealed record Revocation(long accountId, string? sessionId, long revokedMs, long untilMs);

public sealed record SignInFailures(int failures, long lastMs);
