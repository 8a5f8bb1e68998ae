using Stackspin.Desktop.Art;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The pictures a window needs before its first frame, started on worker threads before the window
/// opens, so that painting them overlaps opening it: the sprites and materials the game is known
/// to use, the screens' typeface, the discs panels are cut from and the program's icon. The
/// drawing thread only uploads them.
/// </summary>
internal sealed class WindowArt
{
    private WindowArt()
    {
        // The typeface and the discs are on the way to the first frame: threads of their own, so
        // that they never wait behind the many pictures the cache starts painting.
        font = Task.Factory.StartNew(FontAtlas.Make, TaskCreationOptions.LongRunning);
        discs = Task.Factory.StartNew(() => (PanelDiscs.Crisp(), PanelDiscs.Soft()), TaskCreationOptions.LongRunning);
        textures = TextureCache.WithKnownArt();
        icon = Task.Run(AppIcon.Paint);
    }

    public static WindowArt Start() => new();

    public TextureCache textures { get; }
    public Task<FontAtlas?> font { get; }
    public Task<(PixelCanvas crisp, PixelCanvas soft)> discs { get; }
    public Task<PixelCanvas> icon { get; }
}
