using RlColor = Raylib_cs.Color;

namespace Stackspin.Desktop.Window;

/// <summary>Engine colours (0 to 1) to the renderer's bytes, with an extra alpha factor.</summary>
public static class Colors
{
    public static RlColor ToRaylib(Stackspin.Engine.Color c, float alpha = 1f) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
