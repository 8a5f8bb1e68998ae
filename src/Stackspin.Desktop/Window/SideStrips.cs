namespace Stackspin.Desktop.Window;

/// <summary>
/// How a backdrop picture goes on beside itself in a window wider than it: strips of its outer
/// margin (its left part for the left side, its right part for the right), every other one
/// mirrored, so that each strip's edge meets the one next to it and what stands in the picture's
/// middle (the glow behind the tower) is drawn once.
/// </summary>
public static class SideStrips
{
    /// <summary>The share of the picture's width at each side that is repeated.</summary>
    public const float Margin = 0.3f;

    /// <summary>
    /// The strips that cover <paramref name="halfWidth"/> (in picture widths, from the picture's
    /// centre) on each side: each with its centre's offset from the picture's centre, its width,
    /// and the texture's u at its left and right ends. Fills <paramref name="strips"/> (cleared first),
    /// which the caller keeps, so that drawing allocates nothing.
    /// </summary>
    public static List<(float offset, float width, float uLeft, float uRight)> Cover(float halfWidth, List<(float offset, float width, float uLeft, float uRight)> strips)
    {
        strips.Clear();
        int count = Count(halfWidth);
        for (int i = 0; i < count; i++)
        {
            float centre = 0.5f + Margin * (i + 0.5f);
            bool mirrored = i % 2 == 0;
            // Right side: u runs from the picture's right edge inwards on a mirrored strip.
            strips.Add((centre, Margin, mirrored ? 1f : 1f - Margin, mirrored ? 1f - Margin : 1f));
            // Left side: the mirror image, from the picture's left edge.
            strips.Add((-centre, Margin, mirrored ? Margin : 0f, mirrored ? 0f : Margin));
        }
        return strips;
    }

    /// <summary>The half width (picture widths) the picture and its strips cover, at least <paramref name="halfWidth"/>.</summary>
    public static float Covered(float halfWidth) => 0.5f + Count(halfWidth) * Margin;

    private static int Count(float halfWidth)
    {
        float reach = halfWidth - 0.5f;
        return reach <= 0.001f ? 0 : (int)MathF.Ceiling(reach / Margin - 0.001f);
    }
}
