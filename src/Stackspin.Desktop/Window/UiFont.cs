using System.Numerics;
using System.Text;
using Raylib_cs;
using Stackspin.Desktop.Art;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The one typeface of the screens: a system TrueType face loaded large (so that it stays smooth
/// when scaled down), or the renderer's built-in face when none is found.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    public const int LoadSize = 96;

    /// <summary>Printable ASCII and the few typographic marks the screens use.</summary>
    public static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat("×·•…‘’“”–—°©®€£¥★♥♪✓→←↑↓".EnumerateRunes().Select(r => r.Value))
        .ToArray();

    private readonly bool owned;
    private Font face;

    public UiFont()
    {
        path = FontLocator.Find();
        if (path != null)
        {
            face = Raylib.LoadFontEx(path, LoadSize, Codepoints, Codepoints.Length);
            owned = face.Texture.Id != 0 && face.GlyphCount > 0 && face.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        }
        if (!owned)
        {
            face = Raylib.GetFontDefault();
            path = null;
            return;
        }
        // The atlas again with its smaller levels made on the CPU (see MipChain).
        var atlas = Raylib.LoadImageFromTexture(face.Texture);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        var texture = TextureCache.Upload(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 4), atlas.Width, atlas.Height, mipmaps: true);
        Raylib.UnloadImage(atlas);
        Raylib.UnloadTexture(face.Texture);
        face.Texture = texture;
    }

    public Font font => face;

    /// <summary>The file the face came from, or null for the built-in face.</summary>
    public string? path { get; }

    /// <summary>Space between letters, as a share of the size: the built-in face needs some air.</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    public float Width(byte* utf8, float size) => Raylib.MeasureTextEx(font, (sbyte*)utf8, size, Spacing(size)).X;

    public float Width(string text, float size)
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* p = bytes) return Width(p, size);
    }

    public void Draw(byte* utf8, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(font, (sbyte*)utf8, topLeft, size, Spacing(size), color);

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(face);
    }
}
