namespace Stackspin.Desktop.Window;

/// <summary>
/// Breaks text into lines that fit a width: at line breaks, then between words; a word wider
/// than the line stays whole on its own line rather than being cut.
/// </summary>
public static class TextLayout
{
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
            WrapParagraph(paragraph, maxWidth, measure, lines);
        return lines;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        if (measure(paragraph) <= maxWidth || !paragraph.Contains(' '))
        {
            lines.Add(paragraph);
            return;
        }
        string current = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && measure(candidate) > maxWidth)
            {
                lines.Add(current);
                current = word;
            }
            else current = candidate;
        }
        lines.Add(current);
    }

    /// <summary>Where a line of the given width starts within a box, for an alignment.</summary>
    public static float LineStart(Stackspin.Engine.TextAlign align, float boxLeft, float boxWidth, float lineWidth) => align switch
    {
        Stackspin.Engine.TextAlign.Left => boxLeft,
        Stackspin.Engine.TextAlign.Right => boxLeft + boxWidth - lineWidth,
        _ => boxLeft + (boxWidth - lineWidth) * 0.5f,
    };
}
