/*
 * Runs two games in one process and checks that neither can be noticed in the other. The first
 * test changes one engine and inspects both, the second compares full state dumps of games played
 * alone and in parallel, and the third searches both assemblies for static variables through which
 * state could leak. Play makes the dumps comparable by giving a seed and shuffle the same input on
 * the same frames each time.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Core;

/// <summary>
/// Two games in one process share nothing: the play state, the one-per-game behaviours and the
/// vibration record belong to their engine, and two engines stepping on two threads at once play
/// exactly the games they play alone.
/// </summary>
public class SeparateEnginesTests
{
    [Fact]
    public void A_flag_a_single_instance_and_a_vibration_of_one_game_are_not_seen_by_the_other()
    {
        var (a, b) = (new PlayRun(), new PlayRun());
        FakeKits.Install(a.Engine);
        var kitsOfB = FakeKits.Install(b.Engine);
        a.Step();
        b.Step();
        // Taken after one step of each game, just before the pause: a must keep this height
        // exactly, while b must fall below it.
        float aHeld = a.Piece.Transform.Position.Y, bFrom = b.Piece.Transform.Position.Y;

        PlayState.Of(a.Engine).Paused = true;
        Vibration.Vibrate(a.Engine, 30);
        a.Steps(20);
        b.Steps(20);

        Assert.False(PlayState.Of(b.Engine).Paused);
        Assert.Equal(aHeld, a.Piece.Transform.Position.Y);
        Assert.True(b.Piece.Transform.Position.Y < bFrom);
        Assert.NotSame(AudioManager.Of(a.Engine), AudioManager.Of(b.Engine));
        Assert.Same(b.Engine, AudioManager.Of(b.Engine).Engine);
        Assert.Equal((1, 30L), (PlayState.Of(a.Engine).Vibrations.Count, PlayState.Of(a.Engine).Vibrations.LastMilliseconds));
        Assert.Equal((0, 0L), (PlayState.Of(b.Engine).Vibrations.Count, PlayState.Of(b.Engine).Vibrations.LastMilliseconds));
        // The fake device of b is checked as well as its record, since a vibration could reach the
        // wrong device and still be counted in the right game.
        Assert.Empty(kitsOfB.Vibrator.Vibrations);
    }

    [Fact]
    public void Two_games_on_two_threads_at_once_each_end_as_when_played_alone()
    {
        // Played one after the other before any threads start, to serve as the reference.
        string[] alone = [Play(seed: 3, shuffle: null), Play(seed: 4, shuffle: 7)];
        var together = new string[2];
        using var start = new Barrier(2);
        Parallel.For(0, 2, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i =>
        {
            // Both threads wait here so that the games overlap. Should both indices land on one
            // thread, the first would wait for a partner that cannot arrive; the time limit ends
            // that wait.
            start.SignalAndWait(TimeSpan.FromMinutes(1));
            together[i] = i == 0 ? Play(seed: 3, shuffle: null) : Play(seed: 4, shuffle: 7);
        });

        Assert.Equal(alone, together);
        // The two games must differ, or results that were swapped or mixed between the threads
        // would pass unnoticed.
        Assert.NotEqual(alone[0], alone[1]);
    }

    /// <summary>A game of fast drops and turns; its whole state dump at the end.</summary>
    private static string Play(int seed, int? shuffle)
    {
        var run = new PlayRun(seed: seed, shuffle: shuffle);
        for (int frame = 1; frame <= 1500; frame++)
        {
            // A drop falls on frames 50, 100 and so on to 1500, a swipe on frames 10, 60 and so on
            // to 1460: 30 of each.
            if (frame % 50 == 0) run.Press(KeyCode.Space);
            else if (frame % 50 == 10) run.Swipe(PlayRun.Left);
            else run.Step();
        }
        return run.Engine.Dump().ToJsonString();
    }

    [Theory]
    [InlineData(typeof(GameEngine))]
    [InlineData(typeof(PlayState))]
    public void No_static_variable_is_left_in_the_engine_or_the_game(Type ofAssembly)
    {
        // The given type only leads to its assembly. Private fields count too. Names starting with
        // '<' are compiler-made and skipped, except the backing field of a static auto-property,
        // which is a variable like any other.
        var variables = ofAssembly.Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && (!f.Name.StartsWith('<') || f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}");
        Assert.Empty(variables);
    }
}
