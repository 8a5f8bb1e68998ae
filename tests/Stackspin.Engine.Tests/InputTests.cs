/*
 * Checks how the engine turns the raw InputFrame given to Step into the touches, mouse buttons and
 * keys that game code reads from Input. Apart from the screen options test, a test builds an
 * engine, steps it with one frame after another and reads e.Input, which describes the latest step
 * until the next one replaces it. Touch and mouse stand in for each other, so tests feed one kind
 * and assert on both. The steps follow the order of a real gesture, because expectations such as
 * held or moved depend on the step before.
 */
using System.Numerics;

namespace Stackspin.Engine.Tests;

public class InputTests
{
    /// <summary>
    /// Keeps the touches in argument order, which is the order the tests later expect from
    /// GetTouch(index). Mouse flags and key lists stay at their defaults.
    /// </summary>
    private static InputFrame Touches(params Touch[] touches)
    {
        var f = new InputFrame();
        f.Touches.AddRange(touches);
        return f;
    }

    /// <summary>
    /// The three flags are independent: down and up together describe a click inside one frame, and
    /// a press needs no held flag to count.
    /// </summary>
    private static InputFrame Mouse(bool down, bool held, bool up, Vector2 at) =>
        new() { MouseDown = down, MouseHeld = held, MouseUp = up, MousePosition = at };

    [Fact]
    public void Touches_carry_finger_phase_and_pixel_position()
    {
        var e = TestEngine.New();
        // Finger 1 is Stationary without ever having begun, so the phase must be passed through as
        // given and not checked against earlier steps.
        e.Step(0.01f, Touches(new Touch(0, TouchPhase.Began, new Vector2(100, 200)), new Touch(1, TouchPhase.Stationary, new Vector2(5, 6))));
        Assert.Equal(2, e.Input.TouchCount);
        // Comparing with a freshly built Touch checks finger, phase and position at once, and
        // relies on Touch having value equality.
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100, 200)), e.Input.GetTouch(0));
        Assert.Equal(1, e.Input.GetTouch(1).FingerId);
        Assert.Equal(TouchPhase.Stationary, e.Input.GetTouch(1).Phase);

        // A step without a frame counts as empty input, so touches from the step before must not
        // linger.
        e.Step(0.01f);
        Assert.Equal(0, e.Input.TouchCount);
    }

    [Fact]
    public void Behaviours_read_the_input_of_their_frame()
    {
        var e = TestEngine.New();
        var seen = new List<(int count, bool keyDown)>();
        // Reads the input from inside Update, so the frame must already be in place when
        // behaviours run.
        e.Object("reader").Record("r").OnUpdate = self =>
            seen.Add((self.Engine.Input.TouchCount, self.Engine.Input.GetKeyDown(KeyCode.Left)));
        var raw = Touches(new Touch(0, TouchPhase.Began, new Vector2(1, 1)));
        raw.KeysDown.Add(KeyCode.Left);
        e.Step(0.01f, raw);
        // The same frame object is emptied and passed again; the second entry (0, false) shows
        // that a key press lasts a single step.
        raw.Clear();
        e.Step(0.01f, raw);
        Assert.Equal(new[] { (1, true), (0, false) }, seen);
    }

    [Fact]
    public void The_first_touch_drives_the_primary_mouse_button()
    {
        var e = TestEngine.New();
        var p = new Vector2(300, 400);
        e.Step(0.01f, Touches(new Touch(0, TouchPhase.Began, p)));
        Assert.True(e.Input.GetMouseButtonDown(0));
        Assert.True(e.Input.GetMouseButton(0));
        Assert.False(e.Input.GetMouseButtonUp(0));
        Assert.Equal(p, e.Input.MousePosition);
        // The touch stands for button 0 alone, so button 1 stays up.
        Assert.False(e.Input.GetMouseButtonDown(1));

        var q = new Vector2(320, 500);
        // A moved finger keeps the button held without pressing it again, and the mouse position
        // follows from p to q.
        e.Step(0.01f, Touches(new Touch(0, TouchPhase.Moved, q)));
        Assert.False(e.Input.GetMouseButtonDown(0));
        Assert.True(e.Input.GetMouseButton(0));
        Assert.Equal(q, e.Input.MousePosition);

        e.Step(0.01f, Touches(new Touch(0, TouchPhase.Stationary, q)));
        Assert.True(e.Input.GetMouseButton(0));

        // The release frame reports up as true and held as already false, so the two do not
        // overlap.
        e.Step(0.01f, Touches(new Touch(0, TouchPhase.Ended, q)));
        Assert.True(e.Input.GetMouseButtonUp(0));
        Assert.False(e.Input.GetMouseButton(0));

        // The release is visible for one step and is gone in the next.
        e.Step(0.01f);
        Assert.False(e.Input.GetMouseButtonUp(0));
        Assert.False(e.Input.GetMouseButton(0));
    }

    [Fact]
    public void A_cancelled_first_touch_releases_the_button_and_a_second_finger_does_not_drive_it()
    {
        var e = TestEngine.New();
        // Finger 0 is already resting, so the button is held without a press. The Began of finger
        // 1 must not leak into GetMouseButtonDown, nor its (9, 9) into the mouse position.
        e.Step(0.01f, Touches(new Touch(0, TouchPhase.Stationary, new Vector2(1, 1)), new Touch(1, TouchPhase.Began, new Vector2(9, 9))));
        Assert.False(e.Input.GetMouseButtonDown(0));
        Assert.True(e.Input.GetMouseButton(0));
        Assert.Equal(new Vector2(1, 1), e.Input.MousePosition);
        // Canceled must release the button just as Ended does, or it would stay held.
        e.Step(0.01f, Touches(new Touch(0, TouchPhase.Canceled, new Vector2(1, 1))));
        Assert.True(e.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_tap_that_begins_and_ends_in_one_frame_presses_and_releases_the_button()
    {
        var e = TestEngine.New();
        // Finger 0 appears twice in one frame. Down and up are both true while held is false, so
        // game code that waits for held would miss such a tap.
        e.Step(0.01f, Touches(new Touch(0, TouchPhase.Began, new Vector2(50, 60)), new Touch(0, TouchPhase.Ended, new Vector2(50, 60))));
        Assert.True(e.Input.GetMouseButtonDown(0));
        Assert.True(e.Input.GetMouseButtonUp(0));
        Assert.False(e.Input.GetMouseButton(0));
    }

    [Fact]
    public void The_mouse_drives_the_first_touch()
    {
        var e = TestEngine.New();
        var a = new Vector2(540, 960);
        var b = new Vector2(540, 700);

        e.Step(0.01f, Mouse(true, false, false, a));
        Assert.Equal(1, e.Input.TouchCount);
        Assert.Equal(new Touch(0, TouchPhase.Began, a), e.Input.GetTouch(0));
        Assert.True(e.Input.GetMouseButtonDown(0));

        // The pointer is still at a, the position of the step before, so the touch is Stationary.
        e.Step(0.01f, Mouse(false, true, false, a));
        Assert.Equal(TouchPhase.Stationary, e.Input.GetTouch(0).Phase);
        Assert.True(e.Input.GetMouseButton(0));
        Assert.False(e.Input.GetMouseButtonDown(0));

        // The pointer goes from y = 960 to y = 700 while held, which turns the phase into Moved.
        e.Step(0.01f, Mouse(false, true, false, b));
        Assert.Equal(new Touch(0, TouchPhase.Moved, b), e.Input.GetTouch(0));

        e.Step(0.01f, Mouse(false, false, true, b));
        Assert.Equal(new Touch(0, TouchPhase.Ended, b), e.Input.GetTouch(0));
        Assert.True(e.Input.GetMouseButtonUp(0));
        Assert.False(e.Input.GetMouseButton(0));

        // A pointer that merely hovers makes no touch, yet its position is still reported.
        e.Step(0.01f, new InputFrame { MousePosition = b });
        Assert.Equal(0, e.Input.TouchCount);
        Assert.False(e.Input.GetMouseButton(0));
        Assert.Equal(b, e.Input.MousePosition);
    }

    [Fact]
    public void A_click_within_one_frame_is_a_touch_that_begins_and_ends()
    {
        var e = TestEngine.New();
        var a = new Vector2(10, 20);
        e.Step(0.01f, Mouse(true, false, true, a));
        Assert.True(e.Input.GetMouseButtonDown(0));
        Assert.True(e.Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Began, e.Input.GetTouch(0).Phase);
        // Began first and Ended last needs at least two entries for one click. The last is found
        // through TouchCount, so the test does not fix their exact number.
        Assert.Equal(TouchPhase.Ended, e.Input.GetTouch(e.Input.TouchCount - 1).Phase);

        // The next press begins a new touch.
        e.Step(0.01f, Mouse(true, false, false, a));
        // A count of 1 shows that nothing of the finished click is carried over.
        Assert.Equal(1, e.Input.TouchCount);
        Assert.Equal(TouchPhase.Began, e.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Keys_go_down_stay_held_and_come_up()
    {
        var e = TestEngine.New();
        var f = new InputFrame();
        f.KeysDown.Add(KeyCode.Left);
        // KeysDown is filled and KeysHeld is not, yet GetKey must be true as well: a key counts as
        // held from its press frame.
        e.Step(0.01f, f);
        Assert.True(e.Input.GetKeyDown(KeyCode.Left));
        Assert.True(e.Input.GetKey(KeyCode.Left));
        Assert.False(e.Input.GetKeyUp(KeyCode.Left));
        Assert.False(e.Input.GetKeyDown(KeyCode.Right));

        // The key lists add up, so the frame is cleared before reuse; otherwise Left would still
        // be in KeysDown.
        f.Clear();
        f.KeysHeld.Add(KeyCode.Left);
        e.Step(0.01f, f);
        Assert.False(e.Input.GetKeyDown(KeyCode.Left));
        Assert.True(e.Input.GetKey(KeyCode.Left));

        f.Clear();
        f.KeysUp.Add(KeyCode.Left);
        e.Step(0.01f, f);
        Assert.True(e.Input.GetKeyUp(KeyCode.Left));
        Assert.False(e.Input.GetKey(KeyCode.Left));

        e.Step(0.01f);
        Assert.False(e.Input.GetKeyUp(KeyCode.Left));
    }

    [Fact]
    public void The_screen_size_and_platform_come_from_the_options()
    {
        // Builds the engine directly to choose its options; the last two asserts check the
        // defaults that TestEngine.New supplies instead.
        var e = new GameEngine(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960, Platform = RuntimePlatform.Other });
        Assert.Equal(960, e.Input.ScreenHeight);
        Assert.Equal(540, e.Input.ScreenWidth);
        Assert.Equal(RuntimePlatform.Other, e.Input.Platform);
        Assert.Equal(RuntimePlatform.TouchDevice, TestEngine.New().Input.Platform);
        Assert.Equal(1920, TestEngine.New().Input.ScreenHeight);
    }

    [Fact]
    public void The_raw_frame_can_be_reused_by_the_caller()
    {
        var e = TestEngine.New();
        var f = Touches(new Touch(0, TouchPhase.Began, new Vector2(1, 2)));
        f.KeysDown.Add(KeyCode.Space);
        e.Step(0.01f, f);
        // Clear runs after Step but before the asserts, so they hold only if Step took its own
        // copy of the touches and keys.
        f.Clear();
        Assert.Equal(1, e.Input.TouchCount);
        Assert.True(e.Input.GetKeyDown(KeyCode.Space));
    }
}
