namespace Stackspin.Desktop.Window;

/// <summary>
/// The scene's sprites whose colour is kept apart from the part of a frame's draw list that a
/// held picture is compared with, each with the pixels it can touch: a glow pulsing under the
/// game-over screen changes only its own small part of the picture, so a held picture of the rest
/// still stands and only that part is drawn again.
/// </summary>
internal sealed class TintedSprites
{
    /// <summary>A rectangle of whole pixels, y down; empty when its width or height is 0.</summary>
    public readonly record struct Box(int X, int Y, int Width, int Height)
    {
        public bool IsEmpty => Width <= 0 || Height <= 0;

        /// <summary>The whole pixels a shape with these bounds can touch, a pixel of margin round it, inside the render area.</summary>
        public static Box Of(float left, float top, float right, float bottom, int areaWidth, int areaHeight)
        {
            int x0 = Math.Clamp((int)MathF.Floor(left) - 1, 0, areaWidth), y0 = Math.Clamp((int)MathF.Floor(top) - 1, 0, areaHeight);
            int x1 = Math.Clamp((int)MathF.Ceiling(right) + 1, 0, areaWidth), y1 = Math.Clamp((int)MathF.Ceiling(bottom) + 1, 0, areaHeight);
            return new Box(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }

        public Box Union(Box other)
        {
            if (IsEmpty) return other;
            if (other.IsEmpty) return this;
            int x0 = Math.Min(X, other.X), y0 = Math.Min(Y, other.Y);
            int x1 = Math.Max(X + Width, other.X + other.Width), y1 = Math.Max(Y + Height, other.Y + other.Height);
            return new Box(x0, y0, x1 - x0, y1 - y0);
        }

        public Box Intersect(Box other)
        {
            int x0 = Math.Max(X, other.X), y0 = Math.Max(Y, other.Y);
            int x1 = Math.Min(X + Width, other.X + other.Width), y1 = Math.Min(Y + Height, other.Y + other.Height);
            return new Box(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    private readonly List<(int color, Box box)> items = new();

    public int Count => items.Count;

    public void Clear() => items.Clear();

    /// <summary>A sprite's colour as drawn (8 bits a channel) and the pixels it can touch.</summary>
    public void Add(Raylib_cs.Color color, Box box) => items.Add((color.R | color.G << 8 | color.B << 16 | color.A << 24, box));

    /// <summary>Keeps the colours, for a held picture to be compared with later frames.</summary>
    public void CopyColorsTo(List<int> colors)
    {
        colors.Clear();
        for (int i = 0; i < items.Count; i++) colors.Add(items[i].color);
    }

    /// <summary>
    /// The pixels that differ from a picture drawn with <paramref name="colors"/> (the same sprites
    /// in the same places, as the rest of the draw list says): the boxes of the sprites whose
    /// colour changed. Empty when none did.
    /// </summary>
    public Box ChangedSince(List<int> colors)
    {
        var changed = default(Box);
        for (int i = 0; i < items.Count && i < colors.Count; i++)
            if (items[i].color != colors[i]) changed = changed.Union(items[i].box);
        return changed;
    }
}
