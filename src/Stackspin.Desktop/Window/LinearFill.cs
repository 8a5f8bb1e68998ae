namespace Stackspin.Desktop.Window;

/// <summary>
/// The part of a rectangle that a horizontal fill (from the left) or vertical fill (from the
/// bottom) shows, as fractions of the rectangle in picture coordinates (y down).
/// </summary>
public static class LinearFill
{
    /// <summary>The shown part as (left, top, width, height), each from 0 to 1 of the whole.</summary>
    public static (float u, float v, float w, float h) Part(bool horizontal, float fill)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        return horizontal ? (0f, 0f, fill, 1f) : (0f, 1f - fill, 1f, fill);
    }
}
