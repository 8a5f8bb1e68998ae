namespace Stackspin.Desktop.Window;

/// <summary>A colour as drawn, 8 bits a channel: two commands with the same bytes draw the same pixels.</summary>
internal readonly record struct DrawColor(byte r, byte g, byte b, byte a)
{
    public static DrawColor From(Stackspin.Engine.Color c, float alpha = 1f) =>
        new(Colors.Byte(c.r), Colors.Byte(c.g), Colors.Byte(c.b), Colors.Byte(c.a * alpha));

    public Raylib_cs.Color ToRaylib() => new(r, g, b, a);
}
