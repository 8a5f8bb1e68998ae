namespace Stackspin.Desktop.Window;

/// <summary>A colour as drawn, 8 bits a channel: two commands with the same bytes draw the same pixels.</summary>
internal readonly record struct DrawColor(byte R, byte G, byte B, byte A)
{
    public static DrawColor From(Stackspin.Engine.Color c, float alpha = 1f) =>
        new(Colors.Byte(c.R), Colors.Byte(c.G), Colors.Byte(c.B), Colors.Byte(c.A * alpha));

    public Raylib_cs.Color ToRaylib() => new(R, G, B, A);
}
