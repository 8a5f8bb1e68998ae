/*
 * Puts each engine's recording queue through the same scenarios, with the engine name supplied by
 * the theory data. Each test creates a store, migrates it and makes an account before it adds
 * recordings, because claims and settlements act on those rows. A recording then goes from add to
 * claim to settle, and the board, the player's list and single reads show what became of it. Times
 * are plain numbers passed in by the test, so staleness and age depend on the arguments and not on
 * waiting.
 */
using Stackspin.Server.Store;

namespace Stackspin.Server.Tests;

/// <summary>What every engine's recording queue must do: claims that never meet, stale claims taken again, settling, reading and pruning.</summary>
public class RecordingQueueContractTests
{
    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task Claims_made_at_once_each_take_a_different_recording_and_none_is_left(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        long me = (await store.FindOrCreateAccount("P", "P", "h", 0)).account.Id;
        var ids = new List<long>();
        for (int i = 0; i < 12; i++) ids.Add(await store.AddRecording(me, "b", i, [(byte)i], 100 + i));

        // Sixteen workers race for twelve recordings, so four claims must come back null. The
        // stale limit of 0 lies before the claim time of 1000, so no recording can be handed out
        // again as abandoned.
        var claims = await Task.WhenAll(Enumerable.Range(0, 16).Select(w => store.ClaimRecording("w" + w, 1000, 0)));
        var taken = claims.Where(c => c != null).Select(c => c!.Id).ToList();
        // Comparing sorted ids catches both a recording taken twice and one left behind, without
        // fixing which worker gets which.
        Assert.Equal(ids.Order(), taken.Order());
        Assert.Null(await store.ClaimRecording("late", 1000, 0));
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task A_settled_recording_reaches_the_board_only_when_proved_and_only_by_its_claimer(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        long me = (await store.FindOrCreateAccount("P", "P", "h", 0)).account.Id;
        await store.AddRecording(me, "b", 40, [1], 1);
        await store.AddRecording(me, "b", 90, [2], 2);

        // The oldest recording is claimed first: this is the one with score 40, added at time 1,
        // and the board check below depends on it.
        var first = (await store.ClaimRecording("w1", 10, 0))!;
        // A refused settlement leaves the claim open, so the real claimer can still settle it on
        // the next line.
        Assert.False(await store.SettleRecording(first, "someone else", proved: true, "proved", 11));
        Assert.True(await store.SettleRecording(first, "w1", proved: true, "proved", 12));
        var second = (await store.ClaimRecording("w1", 13, 0))!;
        Assert.True(await store.SettleRecording(second, "w1", proved: false, "the replay ends at 12, not 90", 14));
        // A verdict is final even for its own claimer; otherwise the refused 90 would replace 40
        // on the board.
        Assert.False(await store.SettleRecording(second, "w1", proved: true, "again", 15));

        Assert.Equal(["1 P 40"], (await store.Top("b", 10)).Select(r => $"{r.Rank} {r.Name} {r.Score}"));
        // The list is newest first, so the refused recording comes before the proved one.
        Assert.Equal([RecordingStatus.Refused, RecordingStatus.Proved], (await store.RecordingsOf(me, 10)).Select(r => r.Status));
        Assert.Equal(first.Id, await store.ProvedRecordingAt("b", 1));
        Assert.Null(await store.ProvedRecordingAt("b", 2));
        var read = (await store.ReadRecording(first.Id))!;
        Assert.Equal(("P", 40L, RecordingStatus.Proved), (read.Name, read.Score, read.Status));
        Assert.Equal([1], read.Data);
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task A_stale_claim_is_taken_again_a_few_times_at_most(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        long me = (await store.FindOrCreateAccount("P", "P", "h", 0)).account.Id;
        long id = await store.AddRecording(me, "b", 5, [1], 1);

        var first = (await store.ClaimRecording("gone", 100, 0))!;
        Assert.Null(await store.ClaimRecording("w2", 150, staleBeforeMs: 50)); // claimed at 100: not stale yet
        // The claim made at 100 lies before the limit of 200, so the same recording passes to w2
        // and the first claim loses its right to settle.
        var again = (await store.ClaimRecording("w2", 300, staleBeforeMs: 200))!;
        Assert.Equal(id, again.Id);
        Assert.False(await store.SettleRecording(first, "gone", true, "late", 301));
        Assert.NotNull(await store.ClaimRecording("w3", 500, staleBeforeMs: 400));
        // The third claim, made at 500, is stale against 600, so only the number of claims can
        // make this null.
        Assert.Null(await store.ClaimRecording("w4", 700, staleBeforeMs: 600)); // three claims without a verdict
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task Pruning_removes_old_recordings_never_proved_and_keeps_the_rest(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        long me = (await store.FindOrCreateAccount("P", "P", "h", 0)).account.Id;
        long oldProved = await store.AddRecording(me, "b", 1, [1], 10);
        // Each recording is settled before the next is added, so the claim can only return the one
        // just added.
        Assert.True(await store.SettleRecording((await store.ClaimRecording("w", 11, 0))!, "w", true, "proved", 12));
        long oldRefused = await store.AddRecording(me, "b", 2, [2], 20);
        Assert.True(await store.SettleRecording((await store.ClaimRecording("w", 21, 0))!, "w", false, "no", 22));
        long oldPending = await store.AddRecording(me, "b", 3, [3], 30);
        long newPending = await store.AddRecording(me, "b", 4, [4], 5000);

        // With the limit at 1000, the refused recording from 20 and the pending one from 30 go.
        // The proved one from 10 is older still but stays, and the pending one from 5000 is too
        // new.
        Assert.Equal(2, await store.PruneRecordings(beforeMs: 1000));
        Assert.Equal([newPending, oldProved], (await store.RecordingsOf(me, 10)).Select(r => r.Id));
        Assert.Null(await store.ReadRecording(oldRefused));
        Assert.Null(await store.ReadRecording(oldPending));
    }
}
