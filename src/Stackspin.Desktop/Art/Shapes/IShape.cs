namespace Stackspin.Desktop.Art.Shapes;

/// <summary>A filled shape on a canvas, in pixel coordinates (y down).</summary>
public interface IShape
{
    /// <summary>Signed distance in pixels from a point to the edge: negative inside.</summary>
    float Distance(float x, float y);

    /// <summary>The pixels that can be touched, grown by the soft edge.</summary>
    (int x0, int y0, int x1, int y1) Bounds(float feather);
}
