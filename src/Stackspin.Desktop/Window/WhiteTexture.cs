using Raylib_cs;

namespace Stackspin.Desktop.Window;

/// <summary>The renderer's own one-pixel white texture, for plain colour through textured paths.</summary>
internal static class WhiteTexture
{
    public static Texture2D Get() =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
