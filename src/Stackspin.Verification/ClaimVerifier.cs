using Stackspin.Game.Replay;
using Stackspin.Recordings;
using Stackspin.Server.Store;

namespace Stackspin.Verifier;

/// <summary>
/// Decides one claimed recording: it must unpack within the limits, belong to the board it was
/// uploaded for, and its replay, within the budget, must end the game at the score claimed.
/// </summary>
public static class ClaimVerifier
{
    public static Verdict Decide(ClaimedRecording claim, ReplayBudget budget)
    {
        GameRecording recording;
        try { recording = RecordingPack.Unpack(claim.Data); }
        catch (RecordingException e) { return new Verdict(false, "unreadable: " + e.Message, 0, 0); }
        if (recording.Board != claim.Board) return new Verdict(false, $"played for the board '{recording.Board}'", 0, 0);
        ReplayResult result;
        try { result = ReplayCheck.Run(recording, budget); }
        catch (OutOfMemoryException) { return new Verdict(false, "the replay went over the verifier's memory", 0, 0); }
        if (result.Stopped != null) return new Verdict(false, "the replay went " + result.Stopped, result.Score, result.Frames);
        if (!result.GameOver) return new Verdict(false, $"the replay's game is not over after {result.Frames} frames", result.Score, result.Frames);
        return result.Score == claim.Score
            ? new Verdict(true, "proved", result.Score, result.Frames)
            : new Verdict(false, $"the replay ends at {result.Score}, not {claim.Score}", result.Score, result.Frames);
    }
}
