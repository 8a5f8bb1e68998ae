/*
 * Each test opens a 540x960 window, builds one scene with Build, adds what it needs with Widget
 * and runs it through Frames, which polls input, steps the engine and draws. The first test checks
 * the saved picture by its pixels. The other two read the window's capture and copy counters after
 * exact numbers of frames, so each expected pair depends on the frames run before it. Every test
 * closes its window in a finally block, so a failed assertion does not leave it open for the next
 * test.
 */
using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Window;
using Stackspin.Engine;
using Color = Stackspin.Engine.Color;

namespace Stackspin.Desktop.Tests.Window;

/// <summary>
/// Draws a small scene in a real window and reads the screenshot back, and holds a picture under
/// an overlay. The tests of one class run one after the other: the windowing library holds one
/// window at a time in a process.
/// </summary>
public class RaylibWindowTests
{
    /// <summary>
    /// As bytes this is about 26 red and 230 blue, well inside the screenshot test's limits of red
    /// below 80 and blue above 180.
    /// </summary>
    private static readonly Color Panel = new(0.1f, 0.3f, 0.9f);

    /// <summary>
    /// Checks size, layering and handedness from pixels alone: the panel must cover its place near
    /// the bottom, and the red block must lie in the right half.
    /// </summary>
    [WindowFact]
    public void The_window_draws_the_scene_unmirrored_with_the_screens_on_top_and_saves_it()
    {
        Assert.True(RaylibWindow.TryOpen(new WindowSlot(), 540, 960, "test", out var window, out var error), error);
        var shot = Path.Combine(Path.GetTempPath(), "stackspin-window-test", Guid.NewGuid().ToString("N"), "frame.png");
        try
        {
            // Nothing has been drawn yet, so there is no frame to save and the call must throw.
            Assert.Throws<InvalidOperationException>(() => window!.SaveScreenshot(shot));
            var engine = new GameEngine(new EngineOptions { ScreenWidth = 100, ScreenHeight = 100 });
            Build(engine);
            Frames(window!, engine, 3);
            // The engine was made with a 100x100 screen, so equality here shows that running
            // frames carried the window's size over to it.
            Assert.Equal((window!.Width, window.Height), (engine.Screen.Width, engine.Screen.Height));
            window.SaveScreenshot(shot);
        }
        finally
        {
            window?.Close();
        }

        // The picture is read from the file into ordinary memory, so this works after the window
        // has closed.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The panel stands 200 reference pixels up (100 here) in the middle; look beside its label.
            var panel = Raylib.GetImageColor(image, 150, 960 - 100);
            // The panel is 600x200 reference pixels centred at (540, 200), which at half scale
            // covers columns 120 to 420 and 50 to 150 pixels above the bottom. Column 150 at
            // height 100 is thus 30 pixels inside its left edge.
            Assert.True(panel.B > 180 && panel.R < 80, $"panel colour {panel.R},{panel.G},{panel.B}");
            // The red block stands at +x: it must show on the right, not mirrored to the left.
            var (redX, redCount) = RedColumn(image);
            Assert.True(redCount > 20, "the red block is drawn");
            // Column 270 is the middle of the 540 pixel window; a picture mirrored in x would put
            // the mean below it.
            Assert.True(redX > 270, $"the +x block shows on the right (column {redX})");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true);
        }
    }

    /// <summary>
    /// Pins down when a whole frame is reused. A draw list must be seen twice running before it is
    /// captured, and only later frames are copies. The counters add up over the window's life, so
    /// each expected pair includes the earlier steps.
    /// </summary>
    [WindowFact]
    public void A_frame_under_an_overlay_is_held_while_its_list_stands_and_drawn_anew_when_a_command_changes()
    {
        Assert.True(RaylibWindow.TryOpen(new WindowSlot(), 540, 960, "test", out var window, out var error), error);
        try
        {
            var engine = new GameEngine(new EngineOptions { ScreenWidth = 100, ScreenHeight = 100 });
            Build(engine);
            var canvas = engine.Find("Canvas")!;
            var photo = Widget(canvas, new UIImage { Sprite = new Sprite(Stackspin.Game.Content.SpriteNames.Coin), Size = new Vector2(300, 300), Roundness = 0.5f });
            // Centred on the canvas and 4000 across, this half-transparent black sheet reaches
            // past all four edges, so everything drawn before it lies under the overlay.
            Widget(canvas, new UIImage { Color = new Color(0f, 0f, 0f, 0.5f), Size = new Vector2(4000, 4000), Roundness = 0f });
            var (whole, _) = window!.HeldFrames;
            void Frames(int n) => RaylibWindowTests.Frames(window, engine, n);

            // Drawn in full, then seen again and held, then copied.
            Frames(3);
            // Of three equal frames the first is drawn, the second captured and the third copied:
            // one capture, one copy.
            Assert.Equal((1, 1), (whole.Captures, whole.Copies));
            Frames(2);
            Assert.Equal((1, 3), (whole.Captures, whole.Copies));

            // A picture now cut round under the overlay: not copied, held anew once it stands.
            photo.RoundsPicture = true;
            Frames(1);
            // The changed list matches nothing held, so this frame is drawn directly and neither
            // counter moves.
            Assert.Equal((1, 3), (whole.Captures, whole.Copies));
            Frames(2);
            // The new list stands for a second frame and is captured, then copied once: captures
            // go from 1 to 2, copies from 3 to 4.
            Assert.Equal((2, 4), (whole.Captures, whole.Copies));
        }
        finally
        {
            window?.Close();
        }
    }

    /// <summary>
    /// The red block turns before every frame, so the scene differs each time and only the widget
    /// layer can be reused. Four widgets take part: the panel and label from Build and the two
    /// added here.
    /// </summary>
    [WindowFact]
    public void Widgets_standing_over_a_turning_scene_are_held_and_drawn_anew_when_one_changes()
    {
        Assert.True(RaylibWindow.TryOpen(new WindowSlot(), 540, 960, "test", out var window, out var error), error);
        try
        {
            var engine = new GameEngine(new EngineOptions { ScreenWidth = 100, ScreenHeight = 100 });
            Build(engine);
            var canvas = engine.Find("Canvas")!;
            Widget(canvas, new UIImage { Color = Panel, Size = new Vector2(300, 100), Shadow = true });
            var top = Widget(canvas, new UIImage { Color = Panel, Size = new Vector2(200, 100) });
            var red = engine.Find("red")!;
            var layers = window!.HeldWidgets;
            void Frames(int n) => RaylibWindowTests.Frames(window, engine, n, () => red.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f));

            // Drawn, then standing and held, then copied while the block turns under them.
            Frames(3);
            Assert.Equal((1, 1), (layers.Captures, layers.Copies));

            // The top widget changes: the three under it are held on their own, then all four again.
            top.Color = new Color(0.9f, 0.2f, 0.1f);
            Frames(1);
            // Only the topmost widget changed, so the unchanged three below it are captured as a
            // layer of their own; nothing is copied yet.
            Assert.Equal((2, 1), (layers.Captures, layers.Copies));
            Frames(2);
            // The first of these frames finds all four standing again and captures them, the third
            // capture; the next copies that layer, the second copy.
            Assert.Equal((3, 2), (layers.Captures, layers.Copies));
        }
        finally
        {
            window?.Close();
        }
    }

    /// <summary>Steps and draws <paramref name="n"/> frames, with <paramref name="before"/> done before each.</summary>
    private static void Frames(RaylibWindow window, GameEngine engine, int n, Action? before = null)
    {
        for (int i = 0; i < n; i++)
        {
            // Runs ahead of the step and the draw, so a change made here is already in this
            // frame's picture.
            before?.Invoke();
            // A fresh frame each time keeps input of one pass from carrying over into the next.
            var input = new InputFrame();
            window.PollInput(input);
            engine.Step(1 / 60f, input);
            window.Draw(engine);
        }
    }

    /// <summary>
    /// Places the image at (540, 960), the middle of the 1080x1920 reference canvas, and returns
    /// the component so that a test can change it between frames.
    /// </summary>
    private static UIImage Widget(GameObject canvas, UIImage image)
    {
        var o = new GameObject(canvas.Engine, "widget");
        o.Transform.SetParent(canvas.Transform, false);
        o.Transform.LocalPosition = new Vector3(540, 960, 0);
        return o.AddComponent(image);
    }

    /// <summary>
    /// Samples every second pixel both ways, so a count of 20 stands for roughly 80 pixels on
    /// screen. With no red found the mean is 0, which also fails the check for the right half.
    /// </summary>
    private static (float meanX, int count) RedColumn(Image image)
    {
        long sum = 0;
        int n = 0;
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R > 170 && c.G < 70 && c.B < 70) { sum += x; n++; }
            }
        return (n == 0 ? 0 : sum / (float)n, n);
    }

    /// <summary>
    /// Makes the scene shared by all tests: camera, light, a six-layer tower, the red block and a
    /// canvas with a labelled panel. The tests look up "Canvas" and "red" by name, so those names
    /// must stay in step with them.
    /// </summary>
    private static void Build(GameEngine e)
    {
        var cam = new GameObject(e, "cam");
        cam.Transform.LocalPosition = new Vector3(0, 1.6f, -4.2f);
        cam.AddComponent(new Camera { FieldOfView = 50, BackgroundTop = Color.White, BackgroundBottom = new Color(0.8f, 0.9f, 0.8f) });
        new GameObject(e, "light").AddComponent(new Light());
        for (int k = 0; k < 6; k++)
            for (int i = 0; i < 4; i++)
            {
                var b = new GameObject(e, "block");
                // Blocks have an edge of 0.075, so centres at plus and minus half an edge make a
                // touching 2x2 layer standing on y = 0. For i = 1 the block is at +x, -z; the top
                // layer, k = 5, is centred at 0.4125.
                b.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.0375f : 0.0375f, 0.0375f + k * 0.075f, i < 2 ? -0.0375f : 0.0375f);
                b.Transform.LocalScale = new Vector3(0.075f);
                b.AddComponent(new MeshRenderer { Material = new Stackspin.Engine.Material("kiwi") });
            }
        var red = new GameObject(e, "red");
        // With an edge of 0.3 it spans x 0.45 to 0.75 and y 1.05 to 1.35, clear of the tower,
        // whose top is at 0.45.
        red.Transform.LocalPosition = new Vector3(0.6f, 1.2f, 0f);
        red.Transform.LocalScale = new Vector3(0.3f);
        red.AddComponent(new MeshRenderer { Material = new Stackspin.Engine.Material("plain") { Color = new Color(1f, 0f, 0f) } });

        var canvas = new GameObject(e, "Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject(e, "panel");
        panel.Transform.SetParent(canvas.Transform, false);
        panel.Transform.LocalPosition = new Vector3(540, 200, 0);
        panel.AddComponent(new UIImage { Color = Panel, Size = new Vector2(600, 200), Shadow = true });
        var label = new GameObject(e, "label");
        label.Transform.SetParent(panel.Transform, false);
        label.AddComponent(new UIText { Text = "Hello", Color = Color.White, Size = new Vector2(500, 150), FontSize = 60 });
    }
}
