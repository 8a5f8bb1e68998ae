using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;
using Xunit.Abstractions;

namespace Stackspin.Game.Tests.Flow;

/// <summary>
/// Warnings come in time: as the stack grows the height probe's bands show one after another
/// before the line watcher ends the game, the beacon over them reads steadily, and in random
/// play the first warning comes seconds before the end.
/// </summary>
public class WarningTimingTests
{
    private readonly ITestOutputHelper output;

    public WarningTimingTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void As_the_stack_grows_yellow_then_orange_show_and_only_then_the_line_ends_the_game()
    {
        var run = new PlayRun(spawn: false);
        var beacon = run.Engine.FindObjectOfType<WarningBeacon>()!;
        var seen = new Dictionary<int, SortedSet<WarningLevel>>();
        int endedAt = 0;
        for (int top = 1; top <= 34 && endedAt == 0; top++)
        {
            run.LandedLayer(top);
            var levels = seen[top] = new SortedSet<WarningLevel>();
            int shownSteps = 0;
            for (int i = 0; i < 90 && endedAt == 0; i++)
            {
                run.Step();
                levels.Add(beacon.Level);
                if (beacon.Level != WarningLevel.None) shownSteps++;
                if (PlayState.Of(run.Engine).GameOver) endedAt = top;
            }
            output.WriteLine($"top layer {top}: {string.Join(", ", levels)}" + (endedAt != 0 ? " - game over" : ""));
            // Once the probe hovers in a band the beacon shows in every step, not every other one.
            if (top is 29 or 32) Assert.True(shownSteps >= 80, $"shown in {shownSteps} of 90 steps at layer {top}");
        }
        Assert.Equal(33, endedAt);
        Assert.All(Enumerable.Range(1, 28), t => Assert.Equal(new[] { WarningLevel.None }, seen[t]));
        Assert.Contains(WarningLevel.Yellow, seen[29]);
        Assert.Contains(WarningLevel.Yellow, seen[30]);
        Assert.Contains(WarningLevel.Orange, seen[32]);
    }

    /// <summary>
    /// Random play until the game ends, a few seeds: the time from the first warning of the game
    /// to the game over, and from the start of the warning that was still showing at the end.
    /// </summary>
    [Fact]
    public void In_random_play_the_first_warning_comes_seconds_before_the_game_over()
    {
        var leads = new List<float>();
        foreach (int seed in new[] { 1, 2, 3, 4, 5, 6 })
        {
            var (first, last) = PlayToTheEnd(seed);
            if (first == null) continue;
            output.WriteLine($"seed {seed}: first warning {first:F1} s before the game over, the last one {last:F1} s");
            leads.Add(first.Value);
        }
        Assert.True(leads.Count >= 4, "most games end within the frame limit");
        leads.Sort();
        float median = leads[leads.Count / 2];
        output.WriteLine($"median {median:F1} s");
        Assert.True(median >= 2f, $"the first warning came only {median:F1} s before the end (median)");
    }

    private static (float? first, float? last) PlayToTheEnd(int seed)
    {
        var run = new PlayRun(seed: seed);
        var beacon = run.Engine.FindObjectOfType<WarningBeacon>()!;
        var watchers = (line: run.Engine.FindObjectOfType<OverflowLineWatch>()!, probe: run.Engine.FindObjectOfType<StackHeightProbe>()!);
        var rnd = new Random(seed);
        var keys = new[] { KeyCode.Left, KeyCode.Right, KeyCode.Up };
        GameObject? current = null;
        int wait = 0;
        float? first = null, lastStart = null;
        bool warning = false;
        for (int f = 0; f < 30000; f++)
        {
            var piece = run.ActivePiece;
            if (piece != null && piece != current) { current = piece; wait = rnd.Next(20, 120); }
            if (piece?.GetComponent<FallingPiece>() is { InControl: true } && --wait <= 0)
            {
                run.Press(rnd.Next(0, 3) == 0 ? keys[rnd.Next(0, 3)] : KeyCode.Space);
                wait = 30;
            }
            else run.Step();
            bool now = watchers.line.FinishObject!.ActiveSelf || watchers.probe.FinishObject!.ActiveSelf || beacon.Level != WarningLevel.None;
            float t = run.Engine.Time.Time;
            if (now && !warning) { first ??= t; lastStart = t; }
            warning = now;
            if (PlayState.Of(run.Engine).GameOver) return (t - first, t - lastStart);
        }
        return (null, null);
    }
}
