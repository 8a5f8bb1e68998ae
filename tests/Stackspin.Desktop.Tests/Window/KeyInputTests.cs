/*
 * Checks how keyboard and pad input becomes the engine's key codes. KeyBindings.Table turns the
 * settings, or the defaults when given null, into rows of one keyboard key and the game keys it
 * stands for. KeyPresses and StickDirection then write downs and ups into an InputFrame, which the
 * tests read back. StickDirection remembers the held direction between frames, so its readings
 * must go through one instance in order.
 */
using System.Numerics;
using Microsoft.Extensions.Configuration;
using Raylib_cs;
using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Settings;
using Stackspin.Desktop.Window;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Window;

/// <summary>Key bindings from the settings, presses shorter than a frame, and the pad's stick as arrows.</summary>
public class KeyInputTests
{
    private static IConfiguration Settings(params (string key, string value)[] values) =>
        new ConfigurationBuilder().AddInMemoryCollection(values.Select(v => new KeyValuePair<string, string?>(v.key, v.value))).Build();

    /// <summary>
    /// Sorts the row's game keys by enum value, so the order in the table does not matter. Single
    /// also fails the test if a keyboard key is missing or has two rows.
    /// </summary>
    private static KeyCode[] GameKeys(IReadOnlyList<(KeyboardKey key, KeyCode[] game)> table, KeyboardKey key) =>
        table.Single(p => p.key == key).game.Order().ToArray();

    [Fact]
    public void Arrows_and_wasd_turn_and_tip_by_default_and_letters_still_type()
    {
        var table = KeyBindings.Table(null);
        Assert.Equal([KeyCode.Left], GameKeys(table, KeyboardKey.Left));
        // A letter that steers has two codes in its row, the direction and the letter itself, so
        // one press serves both play and typing.
        Assert.Equal([KeyCode.Left, KeyCode.A], GameKeys(table, KeyboardKey.A));
        Assert.Equal([KeyCode.Down, KeyCode.S], GameKeys(table, KeyboardKey.S));
        Assert.Equal([KeyCode.Up, KeyCode.W], GameKeys(table, KeyboardKey.W));
        Assert.Equal([KeyCode.Right, KeyCode.D], GameKeys(table, KeyboardKey.D));
        Assert.Equal([KeyCode.Space], GameKeys(table, KeyboardKey.Space));
        Assert.Equal([KeyCode.Escape], GameKeys(table, KeyboardKey.Escape));
    }

    [Fact]
    public void The_settings_rebind_a_game_key_and_leave_the_others()
    {
        // A setting replaces the whole list of keys for its action. Names are split at commas,
        // trimmed and read in any letter case, so "J, left" binds J and the left arrow, and A
        // falls back to being a plain letter.
        var table = KeyBindings.Table(Settings(("Keys:Left", "J, left"), ("Keys:Back", "Backspace")));
        Assert.Equal([KeyCode.Left, KeyCode.J], GameKeys(table, KeyboardKey.J));
        Assert.Equal([KeyCode.Left], GameKeys(table, KeyboardKey.Left));
        Assert.Equal([KeyCode.A], GameKeys(table, KeyboardKey.A));
        Assert.Equal([KeyCode.Escape, KeyCode.Backspace], GameKeys(table, KeyboardKey.Backspace));
        // Escape has no role left once Back is moved to Backspace, so its row is gone altogether.
        Assert.DoesNotContain(table, p => p.key == KeyboardKey.Escape);
        Assert.Equal([KeyCode.Right, KeyCode.D], GameKeys(table, KeyboardKey.D));
    }

    /// <summary>The key caps beside the tutorial's swipe steps name keys that do what the step asks.</summary>
    [Theory]
    [InlineData(0, new[] { KeyCode.Left })]
    [InlineData(1, new[] { KeyCode.Right })]
    [InlineData(2, new[] { KeyCode.Up, KeyCode.Down })]
    public void The_tutorial_key_caps_name_the_default_keys_of_their_step(int step, KeyCode[] gameKeys)
    {
        var table = KeyBindings.Table(null);
        foreach (var cap in Stackspin.Game.Content.TutorialKeyCaps.StepKeys[step])
        {
            // The caps must be spelled as KeyboardKey names, in any letter case, or the parse
            // throws and the test fails.
            var key = Enum.Parse<KeyboardKey>(cap, ignoreCase: true);
            Assert.Contains(GameKeys(table, key), k => gameKeys.Contains(k));
        }
    }

    /// <summary>
    /// Enum parsing accepts bare numbers as well as names, so "65" checks that a number is refused
    /// too. The message must hold both the setting and the bad value.
    /// </summary>
    [Theory]
    [InlineData("Nope")]
    [InlineData("65")]
    public void A_key_name_that_is_no_key_is_a_clear_error(string name)
    {
        var e = Assert.Throws<UsageException>(() => KeyBindings.Table(Settings(("Keys:Drop", name))));
        Assert.Contains("Keys:Drop", e.Message);
        Assert.Contains(name, e.Message);
    }

    /// <summary>
    /// A key still held gets a down alone; one already let go gets its down and up in the same
    /// frame, so a press shorter than a frame is not lost.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { KeyCode.Escape }, new KeyCode[0])]
    [InlineData(false, new[] { KeyCode.Escape }, new[] { KeyCode.Escape })]
    public void A_press_from_the_queue_is_down_and_up_when_the_key_is_already_let_go(bool stillDown, KeyCode[] down, KeyCode[] up)
    {
        var frame = new InputFrame();
        KeyPresses.AddQueued(frame, KeyCode.Escape, stillDown);
        Assert.Equal(down, frame.KeysDown);
        Assert.Equal(up, frame.KeysUp);
    }

    [Fact]
    public void The_stick_presses_its_main_direction_once_until_it_comes_back_to_rest()
    {
        // Pressing and releasing have different thresholds. The stick presses Left at -0.9, keeps
        // it at -0.5, does not press again on returning to -0.9, and releases it near the centre.
        // Negative y is Up.
        var stick = new StickDirection();
        var path = new (Vector2 at, KeyCode? down, KeyCode? up)[]
        {
            (new(0.1f, 0f), null, null),
            (new(-0.9f, 0.2f), KeyCode.Left, null),
            (new(-0.5f, 0f), null, null),
            (new(-0.9f, 0f), null, null),
            (new(0f, 0.1f), null, KeyCode.Left),
            (new(0.2f, -0.8f), KeyCode.Up, null),
            (new(0f, 0f), null, KeyCode.Up),
            (new(0.1f, 0.7f), KeyCode.Down, null),
        };
        foreach (var (at, down, up) in path)
        {
            var frame = new InputFrame();
            stick.Read(frame, at);
            Assert.Equal(down is { } d ? [d] : Array.Empty<KeyCode>(), frame.KeysDown);
            Assert.Equal(up is { } u ? [u] : Array.Empty<KeyCode>(), frame.KeysUp);
        }
    }
}
