namespace Stackspin.Server.Store;

/// <summary>
/// Recorded games waiting to be proved by replay, and those proved: a queue that any number of
/// verifiers share (each claims a different recording; a claim left by a verifier that stopped is
/// taken again once it is stale), and the recordings behind the boards' rows. Times are Unix ms.
/// </summary>
public interface IRecordingStore
{
    /// <summary>Stores an uploaded recording as pending; answers its id.</summary>
    Task<long> AddRecording(long accountId, string board, long score, byte[] data, long nowMs, CancellationToken cancel = default);

    /// <summary>
    /// Claims the oldest pending recording (or one whose claim was made before
    /// <paramref name="staleBeforeMs"/>) for <paramref name="worker"/>; null when none waits.
    /// </summary>
    Task<ClaimedRecording?> ClaimRecording(string worker, long nowMs, long staleBeforeMs, CancellationToken cancel = default);

    /// <summary>
    /// Settles a claimed recording: proved, its score goes on its board first; refused, it stays
    /// off. False when the claim is no longer <paramref name="worker"/>'s (nothing is changed then).
    /// </summary>
    Task<bool> SettleRecording(ClaimedRecording claim, string worker, bool proved, string verdict, long nowMs, CancellationToken cancel = default);

    /// <summary>The account's latest recordings, newest first, with their state.</summary>
    Task<IReadOnlyList<RecordingState>> RecordingsOf(long accountId, int count, CancellationToken cancel = default);

    /// <summary>A recording with its player's public name; null when there is none of that id.</summary>
    Task<StoredRecording?> ReadRecording(long id, CancellationToken cancel = default);

    /// <summary>The proved recording behind the board's row at <paramref name="rank"/>; null when that row has none.</summary>
    Task<long?> ProvedRecordingAt(string board, int rank, CancellationToken cancel = default);

    /// <summary>Removes recordings never proved that were uploaded before <paramref name="beforeMs"/>; answers how many.</summary>
    Task<int> PruneRecordings(long beforeMs, CancellationToken cancel = default);
}

/// <summary>Where a recording stands.</summary>
public enum RecordingStatus { Pending = 0, Claimed = 1, Proved = 2, Refused = 3 }

public sealed record ClaimedRecording(long Id, long AccountId, string Board, long Score, byte[] Data, long UploadedMs);

public sealed record RecordingState(long Id, string Board, long Score, RecordingStatus Status, long UploadedMs);

public sealed record StoredRecording(long Id, long AccountId, string Name, string Board, long Score, RecordingStatus Status, byte[] Data);
