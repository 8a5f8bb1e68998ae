/*
 * Checks how text is wrapped and aligned, with a made-up font so that widths can be worked out by
 * counting characters.
 */
using Stackspin.Desktop.Window;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Window;

public class TextLayoutTests
{
    // Ten pixels a character.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// A line may fill the width exactly: "best score" is 100 wide and fits in 100, but not in 99.
    /// Too wide a word stays whole on its own line, and empty text gives one empty line.
    /// </summary>
    public static TheoryData<string, float, string[]> Cases => new()
    {
        { "PLAY", 200, new[] { "PLAY" } },
        { "", 200, new[] { "" } },
        { "best score 120", 100, new[] { "best score", "120" } },
        { "best score 120", 99, new[] { "best", "score 120" } },
        { "one two three four", 100, new[] { "one two", "three four" } },
        { "first\nsecond line", 500, new[] { "first", "second line" } },
        { "windows\r\nline ends", 500, new[] { "windows", "line ends" } },
        { "unbreakablewordthatiswide", 50, new[] { "unbreakablewordthatiswide" } },
        { "a enormouslylongword b", 50, new[] { "a", "enormouslylongword", "b" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Text_breaks_at_line_ends_and_between_words(string text, float width, string[] lines) =>
        Assert.Equal(lines, TextLayout.Wrap(text, width, Measure));

    /// <summary>
    /// The range includes Min and excludes Max. "best score 120" at 100 keeps its lines from 100 up
    /// to just below 140, where all 14 characters fit on one line. An infinite bound has no width
    /// beyond it to try.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_layout_holds_for_every_width_of_its_range_and_changes_past_it(string text, float width, string[] lines)
    {
        TextLayout.Wrap(text, width, Measure, out var same);
        Assert.True(same.Contains(width));
        foreach (var w in new[] { same.Min, MathF.BitDecrement(same.Max), 0f, 75f, 120f, 1000f })
            if (same.Contains(w)) Assert.Equal(lines, TextLayout.Wrap(text, w, Measure));
        if (!float.IsInfinity(same.Max)) Assert.NotEqual(lines, TextLayout.Wrap(text, same.Max, Measure));
        if (!float.IsInfinity(same.Min)) Assert.NotEqual(lines, TextLayout.Wrap(text, MathF.BitDecrement(same.Min), Measure));
    }

    /// <summary>
    /// The box starts at 100 and is 300 wide, leaving 150 spare beside the line: centred adds 75,
    /// right adds 150.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 100f)]
    [InlineData(TextAlign.Center, 175f)]
    [InlineData(TextAlign.Right, 250f)]
    public void Lines_start_where_their_alignment_puts_them(TextAlign align, float start) =>
        Assert.Equal(start, TextLayout.LineStart(align, 100f, 300f, 150f));
}
