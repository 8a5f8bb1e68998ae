/*
 * Covers work that runs outside the engine's loop and reports back to it: Await hands a task's
 * outcome to a callback, Post queues an action. Neither runs its callback in place; a later step
 * does, on the thread that steps the engine. In a deterministic run the next step waits for
 * awaited work up to its time limit, so the frame of completion does not depend on real time;
 * otherwise the loop goes on without it.
 */
namespace Stackspin.Engine.Tests;

public class ExternalWorkTests
{
    [Fact]
    public async Task In_deterministic_runs_work_started_in_a_frame_completes_in_the_next_one()
    {
        var e = TestEngine.New();
        int doneIn = -1;
        Task? seen = null;
        var starter = e.Object("kit").Record("kit");
        starter.OnUpdate = self =>
        {
            // Starts the work once, in frame 3, though the callback runs in each frame.
            if (self.Engine.Time.FrameCount != 3) return;
            var work = Task.Run(async () =>
            {
                await Task.Delay(60);
                return 42;
            });
            self.Engine.Await(work, t => { doneIn = e.Time.FrameCount; seen = t; }, TimeSpan.FromSeconds(10));
        };
        e.Steps(3);
        Assert.Equal(-1, doneIn);
        // The steps take far less real time than the 60 ms delay, so finishing in frame 4 means
        // that this step waited for the task.
        e.Steps(1);
        Assert.Equal(4, doneIn);
        Assert.True(seen!.IsCompletedSuccessfully);
        Assert.Equal(42, await (Task<int>)seen);
    }

    [Fact]
    public void Work_that_is_already_done_still_completes_in_the_next_frame()
    {
        var e = TestEngine.New();
        e.Step(0.01f);
        int doneIn = -1;
        // The callback is not run inside Await even for a finished task, so callers can rely on it
        // coming later.
        e.Await(Task.CompletedTask, _ => doneIn = e.Time.FrameCount, TimeSpan.FromSeconds(1));
        Assert.Equal(-1, doneIn);
        e.Step(0.01f);
        Assert.Equal(2, doneIn);
    }

    [Fact]
    public void Work_past_its_limit_is_cancelled_and_reported_in_the_next_frame()
    {
        var e = TestEngine.New();
        var never = new TaskCompletionSource();
        var cancel = new CancellationTokenSource();
        Task? reported = null;
        int doneIn = -1;
        // The task can never finish, so the step below waits out the 30 ms, cancels the source
        // passed in and reports a task that did not succeed.
        e.Await(never.Task, t => { reported = t; doneIn = e.Time.FrameCount; }, TimeSpan.FromMilliseconds(30), cancel);
        e.Step(0.01f);
        Assert.Equal(1, doneIn);
        Assert.NotNull(reported);
        Assert.False(reported!.IsCompletedSuccessfully);
        Assert.True(cancel.IsCancellationRequested);
        e.Steps(2);
        // Further steps do not report the same work again.
        Assert.Equal(1, doneIn);
    }

    [Fact]
    public void A_failed_task_is_reported_with_its_error()
    {
        var e = TestEngine.New();
        Task? reported = null;
        e.Await(Task.Run(() => throw new InvalidOperationException("offline")), t => reported = t, TimeSpan.FromSeconds(5));
        e.Step(0.01f);
        Assert.NotNull(reported);
        Assert.True(reported!.IsFaulted);
        // The task wraps its error in an AggregateException, so the thrown one is the inner
        // exception.
        Assert.IsType<InvalidOperationException>(reported.Exception!.InnerException);
    }

    [Fact]
    public async Task Callbacks_run_on_the_loop_thread()
    {
        var e = TestEngine.New();
        int awaitThread = -1, postThread = -1;
        await Task.Run(() =>
        {
            e.Post(() => postThread = Environment.CurrentManagedThreadId);
        });
        // Read after the await above, since the method may resume on another thread; from here to
        // Step there is no await, so the thread stays the same.
        int loop = Environment.CurrentManagedThreadId;
        e.Await(Task.Run(() => Thread.Sleep(10)), _ => awaitThread = Environment.CurrentManagedThreadId, TimeSpan.FromSeconds(5));
        e.Step(0.01f);
        Assert.Equal(loop, awaitThread);
        Assert.Equal(loop, postThread);
    }

    [Fact]
    public void A_post_made_during_a_frame_runs_at_the_start_of_the_next()
    {
        var e = TestEngine.New();
        var log = new List<string>();
        var b = e.Object("b").Record("b", log);
        b.OnUpdate = self =>
        {
            if (self.Engine.Time.FrameCount == 1) self.Engine.Post(() => log.Add("posted@" + e.Time.FrameCount));
        };
        e.Step(0.01f);
        Assert.DoesNotContain(log, s => s.StartsWith("posted"));
        log.Clear();
        e.Step(0.01f);
        // The list was cleared before this frame, so first place means the posted action ran ahead
        // of the behaviour's own callbacks.
        Assert.Equal("posted@2", log[0]);
    }

    [Fact]
    public void A_post_that_posts_again_runs_one_frame_later()
    {
        var e = TestEngine.New();
        var frames = new List<int>();
        e.Post(() =>
        {
            frames.Add(e.Time.FrameCount);
            e.Post(() => frames.Add(e.Time.FrameCount));
        });
        e.Steps(3);
        // The inner Post is made while posted actions are being run, and still waits for the next
        // frame. An action that reposts itself thus cannot keep a frame from ending.
        Assert.Equal(new[] { 1, 2 }, frames);
    }

    [Fact]
    public void Outside_deterministic_runs_unfinished_work_does_not_hold_up_the_loop()
    {
        var e = TestEngine.New(deterministic: false);
        var gate = new TaskCompletionSource();
        int doneIn = -1;
        e.Await(gate.Task, _ => doneIn = e.Time.FrameCount, TimeSpan.FromSeconds(30));
        // The gate is still closed, yet the three steps return long before the 30 second limit.
        e.Steps(3);
        Assert.Equal(-1, doneIn);
        gate.SetResult();
        e.Step(0.01f);
        Assert.Equal(4, doneIn);
    }

    [Fact]
    public void Work_that_has_finished_is_no_longer_running_though_its_completion_waits_for_the_loop()
    {
        var e = TestEngine.New();
        var gate = new TaskCompletionSource();
        int doneIn = -1;
        Assert.False(e.OutsideWorkRunning);
        e.Await(gate.Task, _ => doneIn = e.Time.FrameCount, TimeSpan.FromSeconds(30));
        Assert.True(e.OutsideWorkRunning);
        gate.SetResult();
        // OutsideWorkRunning follows the task and not its callback: it is already false here,
        // while doneIn shows that the callback has yet to run.
        Assert.False(e.OutsideWorkRunning);
        Assert.Equal(-1, doneIn);
        e.Step(0.01f);
        Assert.Equal(1, doneIn);
        Assert.False(e.OutsideWorkRunning);
    }
}
