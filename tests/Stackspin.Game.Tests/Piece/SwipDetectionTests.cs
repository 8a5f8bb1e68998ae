/*
 * Checks how touches, mouse drags and keys become the swipe flags on PlayState. Each test gets a
 * new engine with a SwipeInput from Engine, steps it with hand-made input frames and reads the
 * flags back as a short string through Raised. A flag lasts for one step, so Raised has to be
 * called straight after the step under test, before another one clears it.
 */
using Stackspin.Game.Core;
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Piece;

public class SwipDetectionTests
{
    private const float Dt = 1f / 60f;
    private static readonly Vector2 Start = new(500, 900);

    /// <summary>
    /// Returns the engine after one empty step, so a test's first input frame is the second step
    /// the component's engine takes.
    /// </summary>
    private static (GameEngine engine, SwipeInput swipe) Engine(int screenHeight = 1920)
    {
        // Multiplying before dividing keeps the integer width exact: 1920 gives 1080 and 960 gives
        // 540.
        var engine = new GameEngine(new EngineOptions { ScreenWidth = screenHeight * 9 / 16, ScreenHeight = screenHeight });
        var swipe = new GameObject(engine, "SwipeInput").AddComponent<SwipeInput>();
        engine.Step(Dt);
        return (engine, swipe);
    }

    private static InputFrame Touches(params Touch[] touches)
    {
        var f = new InputFrame();
        f.Touches.AddRange(touches);
        return f;
    }

    private static InputFrame Keys(params KeyCode[] keys)
    {
        var f = new InputFrame();
        foreach (var k in keys) f.KeysDown.Add(k);
        return f;
    }

    /// <summary>Right, left, up, down, clickDown, in that order.</summary>
    private static string Raised(GameEngine engine) => Raised(PlayState.Of(engine));

    /// <summary>
    /// Letters are joined in a fixed order, so the string doesn't depend on the order of the
    /// inputs: left and up together read "LU". An empty string means that none of the five flags is
    /// up.
    /// </summary>
    private static string Raised(PlayState play) => string.Concat(
        play.SwipedRight ? "R" : "", play.SwipedLeft ? "L" : "", play.SwipedUp ? "U" : "",
        play.SwipedDown ? "D" : "", play.FastDrop ? "C" : "");

    /// <summary>
    /// A delta of (116, 0) touches x = 500, 558 and 616 in three successive steps. The Ended step
    /// comes last, so the caller can read its flags on return.
    /// </summary>
    private static void Gesture(GameEngine engine, Vector2 delta, bool moved = true)
    {
        engine.Step(Dt, Touches(new Touch(0, TouchPhase.Began, Start)));
        if (moved) engine.Step(Dt, Touches(new Touch(0, TouchPhase.Moved, Start + delta * 0.5f)));
        engine.Step(Dt, Touches(new Touch(0, TouchPhase.Ended, Start + delta)));
    }

    /// <summary>
    /// The rows sit on both sides of each limit. At a height of 1920, a travel of 115 raises
    /// nothing and 116 does; at 960 the same edge lies between 57 and 58, so the limit scales with
    /// the screen. The longer axis decides the direction: (201, -200) is horizontal, (60, -116)
    /// vertical, and a tie goes to vertical.
    /// </summary>
    [Theory]
    [InlineData(1920, 116, 0, "R")]
    [InlineData(1920, -116, 0, "L")]
    [InlineData(1920, 0, 116, "U")]
    [InlineData(1920, 0, -116, "C")] // a down swipe is the fast drop, never swipedDown
    [InlineData(1920, 115, 115, "")] // exactly the drag distance both ways: a tap
    [InlineData(1920, 115, 0, "")]
    [InlineData(1920, 200, 200, "U")] // dx equal to dy beyond the threshold: vertical
    [InlineData(1920, -200, -200, "C")]
    [InlineData(1920, 201, -200, "R")]
    [InlineData(1920, 60, -116, "C")]
    [InlineData(960, 58, 0, "R")] // 960 pixels high: the drag distance is 57
    [InlineData(960, 0, 57, "")]
    public void A_gesture_that_ends_raises_one_flag_by_its_travel(int screenHeight, float dx, float dy, string expected)
    {
        var (engine, _) = Engine(screenHeight);
        Gesture(engine, new Vector2(dx, dy));
        Assert.Equal(expected, Raised(engine));

        // A step without input must clear the flag, or one gesture would act again in the next
        // frame.
        engine.Step(Dt);
        Assert.Equal("", Raised(engine));
    }

    /// <summary>
    /// The travel of 600 pixels is far beyond the limit, so only the missing Ended phase explains
    /// the empty result.
    /// </summary>
    [Fact]
    public void A_touch_still_held_raises_nothing_however_far_it_moved()
    {
        var (engine, _) = Engine();
        engine.Step(Dt, Touches(new Touch(0, TouchPhase.Began, Start)));
        engine.Step(Dt, Touches(new Touch(0, TouchPhase.Moved, Start + new Vector2(-600, 0))));
        engine.Step(Dt, Touches(new Touch(0, TouchPhase.Stationary, Start + new Vector2(-600, 0))));
        Assert.Equal("", Raised(engine));
    }

    [Fact]
    public void With_two_fingers_down_no_gesture_counts_not_even_one_that_ends()
    {
        var (engine, _) = Engine();
        // The second finger rests in both frames, so the frame in which the first one lifts still
        // holds two touches. Without it, the 400 pixels to the left would read "L".
        var other = new Touch(1, TouchPhase.Stationary, new Vector2(100, 100));
        engine.Step(Dt, Touches(new Touch(0, TouchPhase.Began, Start), other));
        engine.Step(Dt, Touches(new Touch(0, TouchPhase.Ended, Start + new Vector2(-400, 0)), other));
        Assert.Equal("", Raised(engine));
    }

    [Theory]
    [InlineData(KeyCode.Left, "L")]
    [InlineData(KeyCode.Right, "R")]
    [InlineData(KeyCode.Up, "U")]
    [InlineData(KeyCode.Down, "D")] // the Down-arrow key tips; it is not the fast drop
    [InlineData(KeyCode.Space, "C")] // Space is the desktop's fast drop
    public void Each_key_raises_its_flag_for_one_step(KeyCode key, string expected)
    {
        var (engine, _) = Engine();
        engine.Step(Dt, Keys(key));
        Assert.Equal(expected, Raised(engine));
        engine.Step(Dt);
        Assert.Equal("", Raised(engine));
    }

    [Fact]
    public void A_key_adds_to_the_gesture_of_the_same_step()
    {
        var (engine, _) = Engine();
        engine.Step(Dt, Touches(new Touch(0, TouchPhase.Began, Start)));
        // The upward travel and the Up key both set the same flag, so U appears once, while the
        // Left key adds L beside it.
        var end = Touches(new Touch(0, TouchPhase.Ended, Start + new Vector2(0, 300)));
        end.KeysDown.Add(KeyCode.Up);
        end.KeysDown.Add(KeyCode.Left);
        engine.Step(Dt, end);
        Assert.Equal("LU", Raised(engine));
    }

    [Fact]
    public void Without_the_arrow_key_mapping_the_arrows_do_nothing()
    {
        var (engine, swipe) = Engine();
        // Switched off after the step inside Engine, so the setting has to work on a component
        // that is already running.
        swipe.DebugWithArrowKeys = false;
        engine.Step(Dt, Keys(KeyCode.Left, KeyCode.Right, KeyCode.Up, KeyCode.Down));
        Assert.Equal("", Raised(engine));
    }

    [Fact]
    public void A_mouse_drag_is_a_swipe()
    {
        var (engine, _) = Engine();
        // The button is down and held in the first frame, only held while dragging, and only up in
        // the last. The total travel is (-300, 20), so the horizontal axis wins.
        engine.Step(Dt, new InputFrame { MouseDown = true, MouseHeld = true, MousePosition = Start });
        engine.Step(Dt, new InputFrame { MouseHeld = true, MousePosition = Start + new Vector2(-150, 10) });
        engine.Step(Dt, new InputFrame { MouseUp = true, MousePosition = Start + new Vector2(-300, 20) });
        Assert.Equal("L", Raised(engine));
    }
}
