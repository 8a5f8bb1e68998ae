using Raylib_cs;
using Stackspin.Desktop.Art;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The screens' typeface rasterised into an atlas with its smaller levels, all on the CPU, so that
/// it can be made on a worker thread while the window opens; only the upload is left for the
/// drawing thread (<see cref="UiFont"/>).
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Pixels between glyphs in the atlas, as the renderer's own font loading leaves.</summary>
    public const int Padding = 4;

    private FontAtlas(string path, GlyphInfo* glyphs, Rectangle* recs, byte[] levels, int width, int height, int levelCount)
    {
        this.Path = path;
        this.Glyphs = glyphs;
        this.Recs = recs;
        this.Levels = levels;
        this.Width = width;
        this.Height = height;
        this.LevelCount = levelCount;
    }

    public string Path { get; }
    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public byte[] Levels { get; }
    public int Width { get; }
    public int Height { get; }
    public int LevelCount { get; }

    /// <summary>The system face at <see cref="UiFont.LoadSize"/> pixels, or null when there is none or it cannot be read.</summary>
    public static FontAtlas? Make()
    {
        var path = FontLocator.Find();
        if (path == null) return null;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var codepoints = UiFont.Codepoints;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, UiFont.LoadSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, UiFont.LoadSize, Padding, 0);
            Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
            var levels = MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 4), atlas.Width, atlas.Height, out int count);
            var made = new FontAtlas(path, glyphs, recs, levels, atlas.Width, atlas.Height, count);
            Raylib.UnloadImage(atlas);
            return made;
        }
    }
}
