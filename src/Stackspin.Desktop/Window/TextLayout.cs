namespace Stackspin.Desktop.Window;

/// <summary>
/// Breaks text into lines that fit a width: at line breaks, then between words; a word wider
/// than the line stays whole on its own line rather than being cut.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// The widths a layout holds for: every width from <see cref="Min"/> (included) to
    /// <see cref="Max"/> (left out) breaks the text into the same lines.
    /// </summary>
    public readonly record struct WidthRange(float Min, float Max)
    {
        public static readonly WidthRange All = new(float.NegativeInfinity, float.PositiveInfinity);
        public bool Contains(float width) => width >= Min && width < Max;
    }

    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure) =>
        Wrap(text, maxWidth, measure, out _);

    /// <summary>Breaks the text for a width, and says for which other widths the lines would be the same.</summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure, out WidthRange same)
    {
        var lines = new List<string>();
        same = WidthRange.All;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
            WrapParagraph(paragraph, maxWidth, measure, lines, ref same);
        return lines;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines, ref WidthRange same)
    {
        if (!paragraph.Contains(' ') || Fits(measure(paragraph), maxWidth, ref same))
        {
            lines.Add(paragraph);
            return;
        }
        string current = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && !Fits(measure(candidate), maxWidth, ref same))
            {
                lines.Add(current);
                current = word;
            }
            else current = candidate;
        }
        lines.Add(current);
    }

    /// <summary>One decision of the layout; narrows the widths that would decide the same way.</summary>
    private static bool Fits(float width, float maxWidth, ref WidthRange same)
    {
        bool fits = width <= maxWidth;
        same = fits ? same with { Min = MathF.Max(same.Min, width) } : same with { Max = MathF.Min(same.Max, width) };
        return fits;
    }

    /// <summary>Where a line of the given width starts within a box, for an alignment.</summary>
    public static float LineStart(Stackspin.Engine.TextAlign align, float boxLeft, float boxWidth, float lineWidth) => align switch
    {
        Stackspin.Engine.TextAlign.Left => boxLeft,
        Stackspin.Engine.TextAlign.Right => boxLeft + boxWidth - lineWidth,
        _ => boxLeft + (boxWidth - lineWidth) * 0.5f,
    };
}
