using Stackspin.Desktop.Art;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The pictures a window needs: the screens' typeface and the discs panels are cut from, which the
/// first frame shows, painted on threads of their own from before the window opens, so that
/// painting them overlaps opening it; the sprites and materials the game is known to use and the
/// program's icon, which the first frame does not show, painted from when the window is open (so
/// that they take no processor from opening it). The drawing thread only uploads them.
/// </summary>
internal sealed class WindowArt
{
    private WindowArt()
    {
        // The typeface and the discs are on the way to the first frame: threads of their own, so
        // that they never wait behind the many pictures the cache starts painting.
        Font = Task.Factory.StartNew(FontAtlas.Make, TaskCreationOptions.LongRunning);
        Discs = Task.Factory.StartNew(() => (PanelDiscs.Crisp(), PanelDiscs.Soft()), TaskCreationOptions.LongRunning);
        Textures = TextureCache.WithKnownArt();
        iconPainting = new Lazy<Task<PixelCanvas>>(() => Task.Run(AppIcon.Paint));
    }

    public static WindowArt Start() => new();

    /// <summary>Starts painting what the first frame does not show; called once the window is open.</summary>
    public void WindowOpened()
    {
        Textures.StartPainting();
        _ = iconPainting.Value;
    }

    public TextureCache Textures { get; }
    public Task<FontAtlas?> Font { get; }
    public Task<(PixelCanvas crisp, PixelCanvas soft)> Discs { get; }
    private readonly Lazy<Task<PixelCanvas>> iconPainting;

    /// <summary>The program's icon, painting from <see cref="WindowOpened"/> on.</summary>
    public Task<PixelCanvas> Icon => iconPainting.Value;
}
