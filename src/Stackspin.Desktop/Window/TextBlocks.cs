using System.Text;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Laid-out texts, kept by text, size and box width: wrapped lines as UTF-8 with their widths in
/// reference pixels. Steady screens draw the same texts every frame, so after the first frame the
/// layout costs nothing and allocates nothing.
/// </summary>
internal sealed class TextBlocks
{
    public const float LineHeight = 1.15f;
    private const int Capacity = 512;

    public sealed class Block
    {
        public readonly List<(byte[] utf8, float width)> lines = new();
    }

    private readonly Dictionary<(string text, float size, float width), Block> blocks = new();
    private readonly UiFont font;

    public TextBlocks(UiFont font) => this.font = font;

    public Block Get(string text, float size, float width)
    {
        var key = (text, size, width);
        if (blocks.TryGetValue(key, out var b)) return b;
        // Counters and timers make new texts every second; start afresh rather than grow forever.
        if (blocks.Count >= Capacity) blocks.Clear();
        b = new Block();
        foreach (var line in TextLayout.Wrap(text, width, s => font.Width(s, size)))
            b.lines.Add((Encoding.UTF8.GetBytes(line + "\0"), font.Width(line, size)));
        blocks[key] = b;
        return b;
    }
}
