/*
 * Tests how coroutines started on a behaviour advance with the engine's frames and what ends them.
 * Two shared iterators, Frames and Wait, write to a log, and the tests compare that log with the
 * expected steps after calling Step. StartCoroutine runs a routine up to its first yield before it
 * returns, so a log already has an entry before the first frame. The later tests stop routines
 * directly, from another routine, and by destroying or deactivating their owner.
 */
using System.Collections;

namespace Stackspin.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Logs one step per yield, and "done" on the resume after the last one, so n steps need n
    /// further frames to finish. With n zero it never yields and ends in its first run.
    /// </summary>
    private static IEnumerator Frames(List<string> log, int n)
    {
        for (int i = 0; i < n; i++)
        {
            log.Add("step" + i);
            yield return null;
        }
        log.Add("done");
    }

    /// <summary>
    /// Logs the frame number on both sides of the wait, so a test can read off the frame in which
    /// it resumed.
    /// </summary>
    private static IEnumerator Wait(List<string> log, GameEngine e, float seconds)
    {
        log.Add("before@" + e.Time.FrameCount);
        yield return new WaitForSeconds(seconds);
        log.Add("after@" + e.Time.FrameCount);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_one_step_per_frame_after()
    {
        var e = TestEngine.New();
        var b = e.Object("go").Record("b");
        var log = new List<string>();
        var r = b.StartCoroutine(Frames(log, 3));
        Assert.Equal(new[] { "step0" }, log);
        Assert.False(r.Finished);

        e.Step(0.1f);
        Assert.Equal(new[] { "step0", "step1" }, log);
        // The first of these steps logs step2; the second resumes after the last yield, leaves the
        // loop and logs "done".
        e.Step(0.1f);
        e.Step(0.1f);
        Assert.Equal(new[] { "step0", "step1", "step2", "done" }, log);
        Assert.True(r.Finished);
        // A finished routine is also dropped from the engine's list, not just marked.
        Assert.Equal(0, e.Routines.Count);
    }

    [Fact]
    public void Waiting_a_frame_inside_Update_resumes_in_the_next_frame_after_the_frame_steps()
    {
        var e = TestEngine.New();
        var log = new List<string>();
        var b = e.Object("go").Record("b", log);
        b.OnUpdate = self =>
        {
            // Limited to the first frame, or a further routine would start in each update.
            if (self.Engine.Time.FrameCount == 1) self.StartCoroutine(Frames(log, 2));
        };
        e.Step(0.01f);
        // Skip drops the two entries logged before Start. No step1 appears, so a routine started
        // during Update is not resumed again in that same frame.
        Assert.Equal(new[] { "b.Start", "b.Update", "step0" }, log.Skip(2));
        log.Clear();
        e.Step(0.01f);
        // Fixed steps depend on accumulated time and say nothing about the order tested here.
        log.RemoveAll(s => s.EndsWith(".FixedUpdate"));
        Assert.Equal(new[] { "b.Update", "step1" }, log);
    }

    [Theory]
    [InlineData(0.1f, 1f, 10)]
    [InlineData(0.5f, 1f, 2)]
    [InlineData(0.25f, 0.3f, 2)]
    [InlineData(1f / 60f, 0.5f, 30)]
    public void Waiting_seconds_counts_game_time(float dt, float seconds, int wakeFrame)
    {
        var e = TestEngine.New();
        var b = e.Object("go").Record("b");
        var log = new List<string>();
        b.StartCoroutine(Wait(log, e, seconds));
        int frame = 0;
        // The cap ends the test with a failed comparison if the routine never wakes.
        while (log.Count < 2 && frame < 1000)
        {
            e.Step(dt);
            frame++;
        }
        Assert.Equal(new[] { "before@0", "after@" + wakeFrame }, log);
        Assert.True(e.Time.Time >= seconds);
    }

    [Fact]
    public void Waiting_zero_seconds_resumes_in_the_next_frame()
    {
        var e = TestEngine.New();
        var b = e.Object("go").Record("b");
        var log = new List<string>();
        // A wait of zero is still a yield: the routine does not run on inside StartCoroutine but
        // resumes in frame 1.
        b.StartCoroutine(Wait(log, e, 0f));
        e.Step(0.1f);
        Assert.Equal(new[] { "before@0", "after@1" }, log);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_running()
    {
        var e = TestEngine.New();
        var b = e.Object("go").Record("b");
        var logA = new List<string>();
        var logB = new List<string>();
        var a = b.StartCoroutine(Frames(logA, 5));
        b.StartCoroutine(Frames(logB, 5));
        e.Step(0.1f);
        b.StopCoroutine(a);
        // The handle reports finished right after the stop, without waiting for a frame.
        Assert.True(a.Finished);
        e.Steps(2, 0.1f);
        Assert.Equal(new[] { "step0", "step1" }, logA);
        Assert.Equal(new[] { "step0", "step1", "step2", "step3" }, logB);
        // Stopping a null routine is accepted and must not throw.
        b.StopCoroutine(null);
    }

    [Fact]
    public void Stopping_all_stops_only_the_routines_of_that_behaviour()
    {
        var e = TestEngine.New();
        var go = e.Object("go");
        var b1 = go.Record("b1");
        var b2 = go.Record("b2");
        var l1 = new List<string>();
        var l2 = new List<string>();
        var l3 = new List<string>();
        b1.StartCoroutine(Frames(l1, 5));
        b1.StartCoroutine(Frames(l2, 5));
        b2.StartCoroutine(Frames(l3, 5));
        // Both behaviours sit on one object, so this shows that routines belong to the behaviour
        // that started them, not to the object.
        b1.StopAllCoroutines();
        e.Steps(2, 0.1f);
        Assert.Single(l1);
        Assert.Single(l2);
        // One step at the start and one in each of the two frames.
        Assert.Equal(3, l3.Count);
    }

    [Fact]
    public void A_routine_stopped_from_another_routine_in_the_same_frame_does_not_run_again()
    {
        var e = TestEngine.New();
        var b = e.Object("go").Record("b");
        var log = new List<string>();
        // Assigned after Killer has started. That works because Killer yields before it reads the
        // variable, and by its second step the victim is set.
        Routine? victim = null;
        IEnumerator Killer()
        {
            yield return null;
            b.StopCoroutine(victim);
        }
        // Killer is started first and so gets its turn first in the next frame. The victim is due
        // in that same frame, and the missing step1 shows that a stop takes effect in the middle
        // of the pass.
        b.StartCoroutine(Killer());
        victim = b.StartCoroutine(Frames(log, 5));
        e.Steps(3, 0.1f);
        Assert.Equal(new[] { "step0" }, log);
    }

    [Fact]
    public void Routines_end_with_their_object_being_destroyed()
    {
        var e = TestEngine.New();
        var go = e.Object("go");
        var b = go.Record("b");
        var log = new List<string>();
        var r = b.StartCoroutine(Frames(log, 10));
        e.Step(0.1f);
        e.Destroy(go);
        e.Step(0.1f);
        // Taken after the frame in which the destruction is carried out, since the routine may
        // still get a step in that frame. From here on the log must not grow.
        int count = log.Count;
        e.Steps(3, 0.1f);
        Assert.Equal(count, log.Count);
        Assert.True(r.Finished);
    }

    [Fact]
    public void Routines_end_when_their_behaviour_is_removed_or_its_object_deactivated()
    {
        var e = TestEngine.New();
        var go = e.Object("go");
        var b = go.Record("b");
        var other = e.Object("other");
        var c = other.Record("c");
        var logB = new List<string>();
        var logC = new List<string>();
        var rb = b.StartCoroutine(Frames(logB, 10));
        var rc = c.StartCoroutine(Frames(logC, 10));
        // Destroying is put off to the end of the frame, so b's routine still gets step1 and logs
        // two entries. Deactivating works at once, so c's routine keeps just its first.
        e.Destroy(b);
        other.SetActive(false);
        e.Steps(3, 0.1f);
        Assert.True(rb.Finished);
        Assert.True(rc.Finished);
        Assert.Equal(2, logB.Count);
        Assert.Single(logC);
    }

    [Fact]
    public void A_routine_that_ends_without_waiting_is_finished_at_once()
    {
        var e = TestEngine.New();
        var b = e.Object("go").Record("b");
        var log = new List<string>();
        var r = b.StartCoroutine(Frames(log, 0));
        Assert.True(r.Finished);
        Assert.Equal(new[] { "done" }, log);
        // It ran to its end inside StartCoroutine, so nothing may be left for later frames.
        Assert.Equal(0, e.Routines.Count);
    }
}
