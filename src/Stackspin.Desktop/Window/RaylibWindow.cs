using System.Diagnostics;
using Raylib_cs;
using Stackspin.Desktop.Art;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The game's desktop window: opens a resizable portrait window, feeds the engine the mouse and
/// keys, draws the scene and the screens, and saves screenshots. F11 toggles full screen.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    /// <summary>The longest frame the game is told about: after a stall the game slows down instead of leaping.</summary>
    public const float MaxFrameTime = 0.1f;

    public const int TargetFps = 60;

    private readonly TextureCache textures;
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private readonly FrozenBackground whole = new(), under = new();
    private readonly TintedSprites tints = new();
    private readonly DrawList list = new();
    private readonly HeldWidgetLayers layers = new();
    private readonly FramePacer pacer = new(TargetFps);
    private readonly GamepadReader gamepad = new();
    private readonly Runs.LeaveDetector leave = new();
    private InputReader keys = new(Settings.KeyBindings.Table(null));
    private readonly WindowSlot slot;
    private GameEngine? last;
    private Task<PixelCanvas>? icon;
    private bool closed;

    private RaylibWindow(WindowSlot slot, WindowArt art)
    {
        this.slot = slot;
        textures = art.Textures;
        scene = new SceneRenderer(textures);
        ui = new UiRenderer(art);
        icon = art.Icon;
        Width = Raylib.GetRenderWidth();
        Height = Raylib.GetRenderHeight();
    }

    /// <summary>
    /// Opens the window, or explains why none can open (no display, no OpenGL 3.3, no native
    /// library), so that the program can say so and exit.
    /// </summary>
    public static bool TryOpen(WindowSlot slot, int width, int height, string title, out RaylibWindow? window, out string error)
    {
        window = null;
        // The windowing library keeps one window per process.
        error = slot.Taken ? "a window is already open" : DisplayCheck.MissingDisplay() ?? "";
        if (error.Length > 0) return false;
        WindowArt art;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            // Painting starts now and goes on while the window opens.
            art = WindowArt.Start();
            Raylib.InitWindow(Math.Max(width, 1), Math.Max(height, 1), title);
            if (!Raylib.IsWindowReady())
            {
                error = "the window could not be opened (no usable display, or no OpenGL 3.3)";
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            error = $"the graphics library could not be loaded: {e.Message}";
            return false;
        }
        // Escape is the game's Back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The window paces itself (see Draw), so that the time spent drawing can be told apart from the wait.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(180, 320);
        slot.Taken = true;
        art.WindowOpened();
        window = new RaylibWindow(slot, art);
        return true;
    }

    /// <summary>Render width and height in pixels, the size the engine is kept at.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The typeface file the screens use, or null for the built-in face.</summary>
    public string? FontPath => ui.FontPath;

    /// <summary>
    /// Whether drawing leaves out what a frame would cover anyway (on unless told otherwise; off
    /// draws every layer in full, to check that the picture is the same).
    /// </summary>
    public bool DrawOnce
    {
        get => scene.DrawOnce;
        set
        {
            scene.DrawOnce = value;
            ui.DrawOnce = value;
            whole.Drop();
            under.Drop();
            layers.Drop();
        }
    }

    /// <summary>Drawn last in every frame, over the screens (debug read-outs and the like).</summary>
    public Action? Overlay { get; set; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Which keyboard keys stand for the game's keys (see <see cref="Settings.KeyBindings"/>).</summary>
    public void UseKeys(IReadOnlyList<(KeyboardKey key, KeyCode[] game)> table) => keys = new InputReader(table);

    /// <summary>Whether the window fills the screen (F11).</summary>
    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's size and place the last time it was an ordinary window (not full screen, not minimised).</summary>
    public ((int width, int height) size, (int x, int y) place)? Windowed { get; private set; }

    /// <summary>Puts the window back where it was, if that place is on one of today's screens, and in full screen if it was.</summary>
    public void Restore((int x, int y)? place, bool fullScreen)
    {
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var screens = new List<(int, int, int, int)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        if (place is { } p && Settings.WindowPlacement.OnSomeScreen(p, size, screens)) Raylib.SetWindowPosition(p.x, p.y);
        NoteWindowed();
        if (fullScreen && !IsFullScreen) ToggleFullScreen();
    }

    private void NoteWindowed()
    {
        if (IsFullScreen || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        Windowed = ((Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), ((int)at.X, (int)at.Y));
    }

    /// <summary>Set by <see cref="PollInput"/> when the player left the window this frame or pressed Start on a pad.</summary>
    public bool PauseAsked { get; private set; }

    /// <summary>
    /// Whether a drawn frame waits until the next is due (<see cref="TargetFps"/> a second). Runs
    /// at a fixed frame time that only want their pictures (the tests' screenshots) go as fast as
    /// they draw.
    /// </summary>
    public bool Paced { get; set; } = true;

    /// <summary>Seconds the last frame took, at most <see cref="MaxFrameTime"/>.</summary>
    public float FrameTime => Math.Clamp(pacer.LastFrameSeconds, 0f, MaxFrameTime);

    /// <summary>Milliseconds the last frame spent drawing and showing, without the wait for the next frame.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Managed bytes the last frame's drawing allocated on the drawing thread.</summary>
    public long LastDrawAllocatedBytes { get; private set; }

    /// <summary>How many pictures the last frame drew for the first time (uploading them, painting them if no painter had yet).</summary>
    public int LastDrawFirstUses { get; private set; }

    /// <summary>
    /// Fills <paramref name="frame"/> with this frame's input: the left mouse button as the primary
    /// button at its position in engine pixels (origin bottom-left, y up), and the keys pressed,
    /// released and held. F11 also toggles full screen here.
    /// </summary>
    public void PollInput(InputFrame frame)
    {
        frame.Clear();
        NoteWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
        keys.Read(frame, Width, Height);
        bool start = gamepad.Read(frame);
        bool left = leave.Left(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        PauseAsked = start || left;
        if (last != null) SyncScreen(last);
    }

    /// <summary>
    /// Draws one frame of the engine (the scene, then the screens, then the overlay), shows it,
    /// and, when <see cref="Paced"/>, waits until the next frame is due, at <see cref="TargetFps"/> frames a second.
    /// </summary>
    public void Draw(GameEngine engine)
    {
        long start = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int firstUses = textures.FirstUses;
        last = engine;
        SyncScreen(engine);
        SetIconWhenPainted();
        Raylib.BeginDrawing();
        Render(engine);
        Raylib.EndDrawing();
        // A resize arrives with the events handled at the end of the frame; the next step sees it.
        SyncScreen(engine);
        LastDrawMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        LastDrawAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        LastDrawFirstUses = textures.FirstUses - firstUses;
        if (Paced) pacer.WaitForNextFrame();
        else pacer.EndFrameUnpaced();
    }

    /// <summary>
    /// Writes the last drawn frame as a PNG. The frame is drawn again from the unchanged engine and
    /// read back before it is shown, which works on every driver (the shown buffer cannot be read
    /// reliably). The folder is created when missing.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        if (closed) throw new InvalidOperationException("The window is closed.");
        if (last == null) throw new InvalidOperationException("No frame has been drawn yet.");
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Raylib.BeginDrawing();
        Render(last);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        bool written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!written) throw new IOException($"The screenshot could not be written to {full}.");
    }

    public void Close()
    {
        if (closed) return;
        closed = true;
        whole.Dispose();
        under.Dispose();
        layers.Dispose();
        ui.Dispose();
        scene.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
        slot.Taken = false;
    }

    public void Dispose() => Close();

    /// <summary>The last frame's draw list.</summary>
    internal DrawList DrawList => list;

    /// <summary>The held pictures of whole frames under an overlay, and of the part under the overlay.</summary>
    internal (FrozenBackground whole, FrozenBackground under) HeldFrames => (whole, under);

    /// <summary>The held pictures of the widgets that stand still over the moving scene.</summary>
    internal HeldWidgetLayers HeldWidgets => layers;

    /// <summary>The held picture of the pictures at the back of the scene.</summary>
    internal FrozenBackground HeldBackground => scene.HeldBackgroundPicture;

    private void Render(GameEngine engine)
    {
        list.Take(engine, Width, Height);
        var widgets = list.ListedWidgets;
        bool opaque = false;
        int cover = DrawOnce ? ui.Cover(widgets, Width, Height, out opaque) : -1;
        // The scene's own held picture is only drawn into the screen, never inside another capture or a scissor box.
        scene.Hold = cover < 0;
        if (cover < 0)
        {
            whole.Drop();
            under.Drop();
            scene.Draw(list, engine);
            if (DrawOnce) layers.Draw(ui, widgets, Width, Height);
            else ui.Draw(widgets, 0, widgets.Length);
        }
        else if (opaque)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            ui.Draw(widgets, cover, widgets.Length);
        }
        else Overlaid(engine, cover);
        Overlay?.Invoke();
    }

    /// <summary>
    /// A frame with a full-screen overlay that lets what is under it show through: a whole frame
    /// seen a frame or two before is copied; otherwise the part under the overlay is, when that
    /// is unchanged, and the overlay is drawn over it.
    /// </summary>
    private void Overlaid(GameEngine engine, int cover)
    {
        var widgets = list.ListedWidgets;
        if (whole.TryCopy(list.PartWithTintsApart(widgets.Length, tints), tints, Width, Height, capture: true, out bool capturing, out var changed))
        {
            DrawAgain(engine, changed, widgets.Length);
            return;
        }
        // While the whole frame goes into a texture, the part under the overlay is only copied, not captured.
        if (!under.TryCopy(list.PartWithTintsApart(cover, tints), tints, Width, Height, capture: !capturing, out bool capturingBelow, out changed))
        {
            scene.Draw(list, engine);
            ui.Draw(widgets, 0, cover);
            if (capturingBelow) under.EndCapture();
        }
        else DrawAgain(engine, changed, cover);
        ui.Draw(widgets, cover, widgets.Length);
        if (capturing) whole.EndCapture();
    }

    /// <summary>
    /// Draws the scene and the widgets up to <paramref name="to"/> again inside one box of a copied
    /// picture, as a whole frame would draw them there: clearing, depth and blending only touch
    /// pixels inside the scissor box.
    /// </summary>
    private void DrawAgain(GameEngine engine, TintedSprites.Box box, int to)
    {
        if (box.IsEmpty) return;
        Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        ui.Clip = box;
        scene.Draw(list, engine);
        ui.Draw(list.ListedWidgets, 0, to);
        ui.Clip = null;
        Raylib.EndScissorMode();
    }

    private void SyncScreen(GameEngine engine)
    {
        (Width, Height) = ScreenSpace.UsableSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Width, Height);
        engine.Screen.Width = Width;
        engine.Screen.Height = Height;
    }

    private static void ToggleFullScreen()
    {
        // Borderless full screen keeps the desktop's mode: a portrait window cannot ask the monitor for a portrait mode.
        Raylib.ToggleBorderlessWindowed();
    }

    private unsafe void SetIconWhenPainted()
    {
        if (icon is not { IsCompleted: true } done) return;
        icon = null;
        if (!done.IsCompletedSuccessfully) return;
        var canvas = done.Result;
        fixed (byte* p = canvas.Pixels)
            Raylib.SetWindowIcon(new Image { Data = p, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
