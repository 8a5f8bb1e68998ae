/*
 * Checks what stops and what continues while game time is held through e.Hold. Each test marks a
 * card with RunsWhileTimeHeld, calls Hold with it, runs frames, calls Release with the same card
 * and compares the card with the rest of the game. The first test looks at clocks, updates,
 * physics and a coroutine, the second at clicks.
 */
using System.Collections;
using System.Numerics;

namespace Stackspin.Engine.Tests;

/// <summary>While the game's time is held only the marked trees go on; everything else resumes where it stopped.</summary>
public class TimeHoldTests
{
    /// <summary>
    /// Never ends by itself; it logs the game time after each wait, so gaps between entries show
    /// how waits are measured.
    /// </summary>
    private static IEnumerator Tick(List<float> log, GameEngine e)
    {
        while (true)
        {
            yield return new WaitForSeconds(0.1f);
            log.Add(e.Time.Time);
        }
    }

    [Fact]
    public void Held_time_stops_game_time_physics_routines_and_the_games_own_steps()
    {
        var e = TestEngine.New();
        var game = e.Object("game").Record("game");
        var card = e.Object("card");
        card.RunsWhileTimeHeld = true;
        // The panel is not marked itself. It must keep running because its parent is.
        var cardChild = e.Object("panel", card).Record("panel");
        var ticks = new List<float>();
        game.StartCoroutine(Tick(ticks, e));
        for (int i = 0; i < 30; i++) e.Step(1f / 60f);
        var before = (time: e.Time.Time, updateCount: game.UpdateCount, fixedCount: game.FixedCount, Count: ticks.Count, card: cardChild.UpdateCount);

        e.Hold.Hold(card);
        for (int i = 0; i < 120; i++) e.Step(1f / 60f);
        // Compared exactly, since held time may not advance even by a rounding error.
        Assert.Equal((before.time, before.updateCount, before.fixedCount, before.Count), (e.Time.Time, game.UpdateCount, game.FixedCount, ticks.Count));
        Assert.Equal(before.card + 120, cardChild.UpdateCount);
        // 120 held frames of 1/60 second put the unscaled clock 2 seconds ahead.
        Assert.InRange(e.Time.UnscaledTime - e.Time.Time, 1.99f, 2.01f);

        e.Hold.Release(card);
        for (int i = 0; i < 30; i++) e.Step(1f / 60f);
        Assert.Equal(before.updateCount + 30, game.UpdateCount);
        // 30 frames before the hold and 30 after it make one second of game time.
        Assert.InRange(e.Time.Time, 0.99f, 1.01f);
        // The routine's waits go on by game time: no wait spans the held two seconds.
        Assert.All(ticks.Zip(ticks.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.09f, 0.12f));
    }

    [Fact]
    public void While_held_only_the_marked_trees_controls_take_clicks_and_presses()
    {
        var e = TestEngine.New();
        int gameClicks = 0, cardClicks = 0;
        var gameLayer = e.Object("gameLayer");
        gameLayer.AddComponent(new Canvas());
        e.Object("play", gameLayer, new Vector3(200, 200, 0)).AddComponent(new UIImage { Size = new Vector2(100, 100) });
        e.Find("play")!.AddComponent(new UIButton { OnClick = () => gameClicks++ });
        var card = e.Object("card");
        card.RunsWhileTimeHeld = true;
        card.AddComponent(new Canvas { SortOrder = 10 });
        e.Object("close", card, new Vector3(800, 800, 0)).AddComponent(new UIImage { Size = new Vector2(100, 100) });
        e.Find("close")!.AddComponent(new UIButton { OnClick = () => cardClicks++ });
        e.Hold.Hold(card);

        // Both controls are pressed by name while the hold is on, one frame each.
        foreach (var name in new[] { "play", "close" })
        {
            var input = new InputFrame();
            input.Presses.Add(name);
            e.Step(1f / 60f, input);
        }
        Assert.Equal((0, 1), (gameClicks, cardClicks));

        e.Hold.Release(card);
        var again = new InputFrame();
        again.Presses.Add("play");
        e.Step(1f / 60f, again);
        // Exactly 1 also shows that the press made during the hold was dropped, not kept for the
        // release.
        Assert.Equal(1, gameClicks);
    }
}
