using System.Text;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Laid-out texts, kept by text and size with the box widths each layout holds for: wrapped lines
/// as UTF-8 with their widths in reference pixels. Steady screens draw the same texts every frame,
/// and a popping title changes its box width every frame without changing its lines, so after
/// the first frame of a layout it costs nothing and allocates nothing.
/// </summary>
internal sealed class TextBlocks
{
    public const float LineHeight = 1.15f;
    private const int Capacity = 512;

    public sealed class Block
    {
        public readonly List<(byte[] utf8, float width)> Lines = new();
        public TextLayout.WidthRange Widths;
    }

    private readonly Dictionary<(string text, float size), List<Block>> blocks = new();
    private int count;
    private readonly UiFont font;

    public TextBlocks(UiFont font) => this.font = font;

    public Block Get(string text, float size, float width)
    {
        var key = (text, size);
        if (blocks.TryGetValue(key, out var layouts))
        {
            for (int i = 0; i < layouts.Count; i++)
                if (layouts[i].Widths.Contains(width)) return layouts[i];
        }
        // Counters and timers make new texts every second; start afresh rather than grow forever.
        if (count >= Capacity)
        {
            blocks.Clear();
            count = 0;
            layouts = null;
        }
        if (layouts == null) blocks[key] = layouts = new List<Block>(1);
        var b = Layout(text, size, width);
        layouts.Add(b);
        count++;
        return b;
    }

    // Kept apart from Get: the measuring closure captures the size, and a closure in Get would be
    // allocated on every call, cache hits included.
    private Block Layout(string text, float size, float width)
    {
        var b = new Block();
        foreach (var line in TextLayout.Wrap(text, width, s => font.Width(s, size), out b.Widths))
            b.Lines.Add((Encoding.UTF8.GetBytes(line + "\0"), font.Width(line, size)));
        return b;
    }
}
