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

    /// <summary>The face of a prepared atlas (see <see cref="FontAtlas.Make"/>), or the built-in face when there is none.</summary>
    public UiFont(FontAtlas? atlas)
    {
        if (atlas == null)
        {
            face = Raylib.GetFontDefault();
            return;
        }
        Path = atlas.Path;
        owned = true;
        face = new Font
        {
            BaseSize = LoadSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = FontAtlas.Padding,
            Texture = TextureCache.UploadLevels(atlas.Levels, atlas.Width, atlas.Height, atlas.LevelCount),
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
    }

    public Font Font => face;

    /// <summary>The file the face came from, or null for the built-in face.</summary>
    public string? Path { get; }

    /// <summary>Space between letters, as a share of the size: the built-in face needs some air.</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    public float Width(byte* utf8, float size) => Raylib.MeasureTextEx(Font, (sbyte*)utf8, size, Spacing(size)).X;

    public float Width(string text, float size)
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* p = bytes) return Width(p, size);
    }

    public void Draw(byte* utf8, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(Font, (sbyte*)utf8, topLeft, size, Spacing(size), color);

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(face);
    }
}
