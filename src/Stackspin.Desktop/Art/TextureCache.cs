using System.Collections.Concurrent;
using Raylib_cs;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Art;

/// <summary>
/// The textures of the sprites and materials by name, painted on first use and kept. A few
/// painter threads paint the names the cache is given, in their order, with each picture's
/// smaller levels; a picture wanted before a painter reached it is painted by the thread that
/// wants it, one a painter has started is waited for. Uploading happens on the drawing thread.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>A picture ready to upload: its levels one after the other and whether it hides what is under it.</summary>
    private sealed class Painted(byte[] levels, int width, int height, int count, bool opaque)
    {
        /// <summary>The pixels, let go once uploaded (the entry stays, so that no painter paints it again).</summary>
        public byte[] Levels = levels;
        public readonly int Width = width, Height = height, Count = count;
        public readonly bool Opaque = opaque;
    }

    // Paintings by name, materials and sprites apart, so that looking one up builds no key.
    private readonly ConcurrentDictionary<string, Lazy<Painted>> paintingMaterials = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<Painted>> paintingSprites = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(string name, bool material)> toPaint = new();
    // Room for every known picture from the start: a first use in a frame adds no memory.
    private readonly Dictionary<string, Texture2D> materials = new(256, StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> sprites = new(256, StringComparer.Ordinal);
    private readonly HashSet<string> opaqueSprites = new(256, StringComparer.Ordinal);

    /// <summary>
    /// A cache that will paint the given names ahead of use, sprites and materials taken in turn,
    /// so that the first of each list are ready first, once <see cref="StartPainting"/> is called.
    /// </summary>
    public TextureCache(IEnumerable<string> warmMaterials, IEnumerable<string> warmSprites)
    {
        using (var m = warmMaterials.GetEnumerator())
        using (var sp = warmSprites.GetEnumerator())
        {
            bool moreM = m.MoveNext(), moreS = sp.MoveNext();
            while (moreM || moreS)
            {
                if (moreS) { toPaint.Enqueue((sp.Current, false)); moreS = sp.MoveNext(); }
                if (moreM) { toPaint.Enqueue((m.Current, true)); moreM = m.MoveNext(); }
            }
        }
    }

    /// <summary>Starts painter threads on the names given at creation: half the processors, at most four.</summary>
    public void StartPainting() => StartPainting(Math.Clamp(Environment.ProcessorCount / 2, 1, 4));

    public void StartPainting(int painters)
    {
        for (int i = 0; i < painters && !toPaint.IsEmpty; i++)
            new Thread(PaintQueued) { IsBackground = true, Name = "painter" }.Start();
    }

    /// <summary>
    /// A cache that starts painting everything the game is known to use: the first theme's
    /// pictures and the screens' glyphs first, as the first screen shows them.
    /// </summary>
    public static TextureCache WithKnownArt()
    {
        var themes = ThemeTable.Standard;
        var mats = themes.All.SelectMany(t => new[] { t.Keys.BlockMaterial, t.Keys.ChipMaterial }).Append(TowerFoot.MaterialName).Append(PlayArt.ConfettiMaterial);
        var spr = themes.All.Take(1).SelectMany(t => new[] { t.Keys.Backdrop, t.Keys.Icon }).Concat(UiGlyphs.Names)
            .Concat(themes.All.Skip(1).SelectMany(t => new[] { t.Keys.Backdrop, t.Keys.Icon }))
            .Concat(PieceShapesArt.Names).Concat(PlayArt.SpriteNames(themes))
            .Append(Backdrops.WideName(themes.First.Keys.Backdrop));
        return new TextureCache(mats, spr);
    }

    /// <summary>How many pictures have been uploaded for their first use so far (a first use may allocate; later ones do not).</summary>
    public int FirstUses { get; private set; }

    public Texture2D Material(string name) =>
        materials.TryGetValue(name, out var t) ? t : Load(materials, name, true, null);

    public Texture2D Sprite(string name) =>
        sprites.TryGetValue(name, out var t) ? t : Load(sprites, name, false, opaqueSprites);

    /// <summary>Whether the sprite's picture has no see-through pixel (loaded on first use, like <see cref="Sprite"/>).</summary>
    public bool IsOpaqueSprite(string name)
    {
        Sprite(name);
        return opaqueSprites.Contains(name);
    }

    private Texture2D Load(Dictionary<string, Texture2D> cache, string name, bool material, HashSet<string>? opaque)
    {
#if DEBUG
        // A debug build stops where a sprite the art has no picture for is first drawn (a misspelt
        // name); a release build shows the neutral tile instead.
        if (!material && !ArtLibrary.KnowsSprite(name)) throw new InvalidOperationException($"The art has no picture for the sprite '{name}'.");
#endif
        Painted painted;
        try { painted = Painting(name, material).Value; }
        catch (Exception e) when (e is not OutOfMemoryException) { painted = Levels(FallbackArt.UnknownSprite()); }
        var t = UploadLevels(painted.Levels, painted.Width, painted.Height, painted.Count);
        if (opaque != null && painted.Opaque) opaque.Add(name);
        cache[name] = t;
        painted.Levels = [];
        FirstUses++;
        return t;
    }

    private void PaintQueued()
    {
        while (toPaint.TryDequeue(out var next))
        {
            // A failure is the drawing thread's to handle when it wants the picture.
            try { _ = Painting(next.name, next.material).Value; }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        }
    }

    private Lazy<Painted> Painting(string name, bool material) => material
        ? paintingMaterials.GetOrAdd(name, k => new Lazy<Painted>(() => Levels(ArtLibrary.Material(k)), LazyThreadSafetyMode.ExecutionAndPublication))
        : paintingSprites.GetOrAdd(name, k => new Lazy<Painted>(() => Levels(ArtLibrary.Sprite(k)), LazyThreadSafetyMode.ExecutionAndPublication));

    private static Painted Levels(PixelCanvas canvas) =>
        new(MipChain.Build(canvas.Pixels, canvas.Width, canvas.Height, out int count), canvas.Width, canvas.Height, count, canvas.IsOpaque());


    public static Texture2D Upload(PixelCanvas canvas, bool mipmaps) => Upload(canvas.Pixels, canvas.Width, canvas.Height, mipmaps);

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
