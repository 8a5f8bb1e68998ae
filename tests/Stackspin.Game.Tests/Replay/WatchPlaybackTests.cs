/*
 * Records one scripted game through RecordedGames, then plays it back in a WatchPlayback. One test
 * sends key presses through Control and counts the frames a single Advance plays. The other runs
 * the watch to its end and compares it with ReplayCheck on the same recording.
 */
using Stackspin.Engine;
using Stackspin.Engine.Scripting;
using Stackspin.Game.Replay;
using Stackspin.Recordings;

namespace Stackspin.Game.Tests.Replay;

/// <summary>Watching a recorded game: the keys set pause and speed, each shown frame plays that many recorded frames, and the watch ends where the replay does.</summary>
public class WatchPlaybackTests
{
    /// <summary>
    /// Seed 11 and fixed sixtieths make the game repeatable. Swipes fall on frames 50 to 2525,
    /// after the play control at frame 10, and the game must end within 3000 frames for Games[0] to
    /// exist.
    /// </summary>
    private static GameRecording Recorded()
    {
        using var games = new RecordedGames(11);
        games.Play(InputScript.Parse("10 press playGameBtn\n" + string.Concat(Enumerable.Range(2, 100).Select(i => $"{i * 25} swipe down\n"))), _ => 1f / 60f, 3000);
        return games.Games[0].Recording;
    }

    /// <summary>
    /// Right doubles the speed and Left halves it, within 1 to 4: three Rights go 1, 2, 4, 4 and
    /// three Lefts from 4 go 2, 1, 1. A second Space resumes.
    /// </summary>
    public static TheoryData<KeyCode[], int, bool> Keys => new()
    {
        { [], 1, false },
        { [KeyCode.Space], 1, true },
        { [KeyCode.Space, KeyCode.Space], 1, false },
        { [KeyCode.Alpha4], 4, false },
        { [KeyCode.Alpha2, KeyCode.Right], 4, false },
        { [KeyCode.Right, KeyCode.Right, KeyCode.Right], 4, false },
        { [KeyCode.Alpha4, KeyCode.Left, KeyCode.Left, KeyCode.Left], 1, false },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_keys_pause_and_set_the_speed_and_each_shown_frame_plays_that_many_frames(KeyCode[] presses, int speed, bool paused)
    {
        var watch = new WatchPlayback(Recorded(), "test");
        var keys = new InputFrame();
        foreach (var key in presses)
        {
            keys.Clear();
            keys.KeysDown.Add(key);
            watch.Control(keys);
        }
        // Cleared so that the last key isn't pressed again during Advance, where a repeated Space
        // would undo the pause.
        keys.Clear();
        watch.Advance(keys);
        Assert.Equal((speed, paused, paused ? 0 : speed), (watch.Speed, watch.Paused, watch.Replay.Frame));
    }

    [Fact]
    public void A_watched_game_ends_at_the_score_and_state_its_verification_replay_ends_at()
    {
        var recording = Recorded();
        var verified = ReplayCheck.Run(recording);
        var watch = new WatchPlayback(recording, "test");
        var keys = new InputFrame();
        keys.KeysDown.Add(KeyCode.Alpha4);
        while (!watch.Finished)
        {
            watch.Advance(keys);
            // Cleared after the first Advance, so the 4 counts as one press and not as a new one
            // on every shown frame.
            keys.Clear();
        }
        Assert.Equal(verified.Score, watch.Replay.Score);
        Assert.True(watch.Replay.GameOver);
        Assert.Equal(verified.Dump["pieces"]!.ToJsonString(), watch.Engine.Dump()["pieces"]!.ToJsonString());
    }
}
