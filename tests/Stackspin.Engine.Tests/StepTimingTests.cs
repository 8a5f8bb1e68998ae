/*
 * Checks how Step turns frame times into game time, frame counts and physics steps of 0.02
 * seconds. A Recorder on one object counts its FixedUpdate and Update calls, and its hooks capture
 * what the engine's clock shows during each. Time left over from a frame carries into the next, so
 * the tests look at totals over many frames as well as at single ones.
 */
namespace Stackspin.Engine.Tests;

public class StepTimingTests
{
    [Fact]
    public void Frames_advance_time_and_the_frame_count()
    {
        var e = TestEngine.New();
        float seenDt = -1;
        e.Object("go").Record("a").OnUpdate = self => seenDt = self.Engine.Time.DeltaTime;
        e.Step(0.25f);
        e.Step(0.25f);
        Assert.Equal(2, e.Time.FrameCount);
        // Exact equality works here because 0.25 and 0.5 have exact binary forms.
        Assert.Equal(0.5f, e.Time.Time);
        Assert.Equal(0.25f, seenDt);
    }

    /// <summary>
    /// In each row dt times frames is one second, so the total is 50 whatever the frame length.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 20)]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 30f, 30)]
    [InlineData(0.02f, 50)]
    [InlineData(0.01f, 100)]
    [InlineData(0.1f, 10)]
    public void Physics_steps_follow_game_time_fifty_a_second(float dt, int frames)
    {
        var e = TestEngine.New();
        var r = e.Object("go").Record("a");
        var perFrame = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            int before = r.FixedCount;
            e.Step(dt);
            perFrame.Add(r.FixedCount - before);
        }
        Assert.Equal(50, r.FixedCount);
        // For 0.05 the quotient 2.5 floors to 2, allowing 1 to 3 steps; for 0.01 it floors to 0,
        // allowing 0 or 1. The small addend keeps a quotient just under a whole number from
        // flooring one too low.
        int expectedLow = (int)MathF.Floor(dt / 0.02f + 1e-4f);
        Assert.All(perFrame, n => Assert.InRange(n, Math.Max(0, expectedLow - 1), expectedLow + 1));
    }

    [Fact]
    public void A_frame_of_005_seconds_runs_two_or_three_physics_steps()
    {
        var e = TestEngine.New();
        var r = e.Object("go").Record("a");
        for (int i = 0; i < 40; i++)
        {
            int before = r.FixedCount;
            e.Step(0.05f);
            Assert.InRange(r.FixedCount - before, 2, 3);
        }
        // 40 frames of 0.05 are 2 seconds, at 2.5 steps a frame on average.
        Assert.Equal(100, r.FixedCount);
    }

    [Fact]
    public void FixedUpdate_sees_the_fixed_step_as_its_delta_and_Update_the_frame_time()
    {
        var e = TestEngine.New();
        var r = e.Object("go").Record("a");
        float fixedDt = -1, frameDt = -1;
        // Both flags start opposite to the expected result, so a hook that never ran would fail
        // the test.
        bool inFixed = false, inFrame = true;
        r.OnFixed = self => { fixedDt = self.Engine.Time.DeltaTime; inFixed = self.Engine.Time.InFixedStep; };
        r.OnUpdate = self => { frameDt = self.Engine.Time.DeltaTime; inFrame = self.Engine.Time.InFixedStep; };
        e.Step(0.05f);
        Assert.Equal(0.02f, fixedDt);
        Assert.Equal(GameTime.FixedStep, e.Time.FixedDeltaTime);
        Assert.True(inFixed);
        Assert.Equal(0.05f, frameDt);
        Assert.False(inFrame);
    }

    [Fact]
    public void A_short_frame_may_run_no_physics_step()
    {
        var e = TestEngine.New();
        var r = e.Object("go").Record("a");
        e.Step(0.005f);
        Assert.Equal(0, r.FixedCount);
        Assert.Equal(1, r.UpdateCount);
        Assert.Equal(1, r.StartCount);
        // With the first frame this makes 4 * 0.005 = 0.02 seconds, exactly one physics step.
        e.Steps(3, 0.005f);
        Assert.Equal(1, r.FixedCount);
    }
}
