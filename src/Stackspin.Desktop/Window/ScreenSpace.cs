using System.Numerics;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Converts between the window's coordinates (origin top-left, y down, in window points) and the
/// engine's (render pixels, origin bottom-left, y up).
/// </summary>
public static class ScreenSpace
{
    /// <summary>A pointer position in window points to engine pixels.</summary>
    public static Vector2 PointerToEngine(Vector2 pointer, Vector2 windowSize, Vector2 renderSize)
    {
        float sx = windowSize.X > 0 ? renderSize.X / windowSize.X : 1f;
        float sy = windowSize.Y > 0 ? renderSize.Y / windowSize.Y : 1f;
        return new Vector2(pointer.X * sx, renderSize.Y - pointer.Y * sy);
    }

    /// <summary>
    /// A rectangle given by its centre and size in engine pixels (y up) to its top-left corner in
    /// render pixels (y down).
    /// </summary>
    public static (float x, float y, float w, float h) RectToRender(Vector2 center, Vector2 size, float renderHeight) =>
        (center.X - size.X * 0.5f, renderHeight - center.Y - size.Y * 0.5f, size.X, size.Y);

    /// <summary>The render size to give the engine: never zero, which a minimised window reports.</summary>
    public static (int w, int h) UsableSize(int width, int height, int lastWidth, int lastHeight) =>
        width > 0 && height > 0 ? (width, height) : (Math.Max(lastWidth, 1), Math.Max(lastHeight, 1));
}
