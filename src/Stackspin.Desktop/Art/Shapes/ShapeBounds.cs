namespace Stackspin.Desktop.Art.Shapes;

internal static class ShapeBounds
{
    /// <summary>Pixel bounds of a box from min to max, grown by the soft edge and a pixel of margin.</summary>
    public static (int, int, int, int) Of(float minX, float minY, float maxX, float maxY, float feather)
    {
        float g = feather + 1f;
        return ((int)MathF.Floor(minX - g), (int)MathF.Floor(minY - g), (int)MathF.Ceiling(maxX + g), (int)MathF.Ceiling(maxY + g));
    }
}
