using System.Collections.Concurrent;
using Raylib_cs;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Art;

/// <summary>
/// The textures of the sprites and materials by name, painted on first use and kept. Painting
/// happens on worker threads (the known names are started as soon as the cache exists, so the
/// first frames rarely wait); uploading happens on the drawing thread.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly ConcurrentDictionary<string, Lazy<Task<PixelCanvas>>> painting = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> materials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> opaqueSprites = new(StringComparer.Ordinal);

    /// <summary>Starts painting the given names at once, so that they are ready when first drawn.</summary>
    public TextureCache(IEnumerable<string> warmMaterials, IEnumerable<string> warmSprites)
    {
        foreach (var m in warmMaterials) _ = Paint(MaterialKey(m));
        foreach (var s in warmSprites) _ = Paint(SpriteKey(s));
    }

    /// <summary>A cache that starts painting everything the game is known to use.</summary>
    public static TextureCache WithKnownArt()
    {
        var themes = ThemeTable.Standard;
        var mats = themes.all.SelectMany(t => new[] { t.keys.blockMaterial, t.keys.chipMaterial }).Append(TowerFoot.MaterialName).Append(PlayArt.ConfettiMaterial);
        var spr = themes.all.SelectMany(t => new[] { t.keys.backdrop, t.keys.icon }).Concat(UiGlyphs.Names).Concat(PieceShapesArt.Names)
            .Concat(PlayArt.SpriteNames(themes));
        return new TextureCache(mats, spr);
    }

    public Texture2D Material(string name) =>
        materials.TryGetValue(name, out var t) ? t : Load(materials, name, MaterialKey(name), null);

    public Texture2D Sprite(string name) =>
        sprites.TryGetValue(name, out var t) ? t : Load(sprites, name, SpriteKey(name), opaqueSprites);

    /// <summary>Whether the sprite's picture has no see-through pixel (loaded on first use, like <see cref="Sprite"/>).</summary>
    public bool IsOpaqueSprite(string name)
    {
        Sprite(name);
        return opaqueSprites.Contains(name);
    }

    private Texture2D Load(Dictionary<string, Texture2D> cache, string name, string key, HashSet<string>? opaque)
    {
        PixelCanvas canvas;
        try { canvas = Paint(key).Result; }
        catch (AggregateException) { canvas = FallbackArt.UnknownSprite(); }
        var t = Upload(canvas, mipmaps: true);
        if (opaque != null && canvas.IsOpaque()) opaque.Add(name);
        cache[name] = t;
        painting.TryRemove(key, out _);
        return t;
    }

    private Task<PixelCanvas> Paint(string key) =>
        painting.GetOrAdd(key, k => new Lazy<Task<PixelCanvas>>(() => Task.Run(() => PaintNow(k)))).Value;

    private static PixelCanvas PaintNow(string key) =>
        key[0] == 'm' ? ArtLibrary.Material(key.Substring(2)) : ArtLibrary.Sprite(key.Substring(2));

    private static string MaterialKey(string name) => "m:" + name;
    private static string SpriteKey(string name) => "s:" + name;

    public static Texture2D Upload(PixelCanvas canvas, bool mipmaps) => Upload(canvas.pixels, canvas.width, canvas.height, mipmaps);

    /// <summary>Uploads RGBA pixels as a texture; with <paramref name="mipmaps"/>, with its smaller levels made here.</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height, bool mipmaps)
    {
        if (mipmaps) return UploadLevels(MipChain.Build(rgba, width, height, out int levels), width, height, levels);
        var texture = Load(rgba, width, height, 1);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Uploads a picture with its smaller levels after it (see <see cref="MipChain.Build"/>), filtered trilinear.</summary>
    public static Texture2D UploadLevels(ReadOnlySpan<byte> levels, int width, int height, int count)
    {
        var texture = Load(levels, width, height, count);
        // Trilinear, not anisotropic: software GL spends seconds on anisotropic lookups of faces
        // seen edge-on (a small cube tumbling in a burst), which stalls whole frames.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static Texture2D Load(ReadOnlySpan<byte> data, int width, int height, int levels)
    {
        Texture2D texture;
        fixed (byte* p = data)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in materials.Values) Raylib.UnloadTexture(t);
        foreach (var t in sprites.Values) Raylib.UnloadTexture(t);
        materials.Clear();
        sprites.Clear();
    }
}
