/*
 * Checks the strips that fill a wide window on both sides of the picture, measured in picture
 * widths from its middle, so the picture's own edges lie at 0.5 either way.
 */
using Stackspin.Desktop.Window;

namespace Stackspin.Desktop.Tests.Window;

public class SideStripsTests
{
    [Theory]
    [InlineData(0.5f, 0)]    // a portrait window: the picture alone
    [InlineData(0.45f, 0)]
    [InlineData(1.58f, 4)]   // 16:9 against a 9:16 picture
    [InlineData(3f, 9)]
    public void Strips_cover_the_window_and_meet_each_other_and_the_picture_edge_to_edge(float halfWidth, int perSide)
    {
        var strips = SideStrips.Cover(halfWidth, [(9f, 9f, 9f, 9f)]);
        Assert.Equal(perSide * 2, strips.Count);
        // Whole strips may reach past the window's edge but must not stop short of it.
        Assert.True(SideStrips.Covered(halfWidth) >= halfWidth);
        foreach (int sign in new[] { 1, -1 })
        {
            // Walk outwards from the picture's edge: each strip starts where the last ended, with the same u.
            var side = strips.Where(s => Math.Sign(s.offset) == sign).OrderBy(s => Math.Abs(s.offset)).ToList();
            float edge = 0.5f, u = sign > 0 ? 1f : 0f;
            foreach (var (offset, width, uLeft, uRight) in side)
            {
                Assert.Equal(edge, Math.Abs(offset) - width / 2, 4);
                // The inner end is the left one on the right side and the right one on the left
                // side. Since u must join from strip to strip yet stay within the margin, it has
                // to run back and forth.
                float uInner = sign > 0 ? uLeft : uRight, uOuter = sign > 0 ? uRight : uLeft;
                Assert.Equal(u, uInner, 4);
                Assert.True(uOuter is >= 0f and <= 1f);
                Assert.True(Math.Min(uLeft, uRight) >= 1f - SideStrips.Margin - 1e-4f || Math.Max(uLeft, uRight) <= SideStrips.Margin + 1e-4f,
                    "a strip shows only the picture's margin, never its stage");
                edge += width;
                u = uOuter;
            }
        }
    }
}
