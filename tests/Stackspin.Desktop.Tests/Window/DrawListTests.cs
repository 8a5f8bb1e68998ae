/*
 * Builds a small scene, takes its draw list, keeps a part of that list in a HeldDrawing, then
 * changes the scene and asks whether the held part still matches. The scene's list is refilled in
 * place by Take, so a test must keep a part before the change and call Take again after it, or
 * there is nothing new to compare. Parts are cut by widget count, which ties the results to the
 * order in which the scene adds its widgets. The last test also passes a TintedSprites, which
 * carries sprite colours outside the compared commands.
 */
using System.Numerics;
using Stackspin.Desktop.Window;
using Stackspin.Engine;
using Color = Stackspin.Engine.Color;

namespace Stackspin.Desktop.Tests.Window;

/// <summary>
/// A frame's draw list, taken headless from a small scene: every property the drawing reads
/// changes the list, an unchanged frame lists the same commands, and a held part is matched
/// command by command.
/// </summary>
public class DrawListTests
{
    /// <summary>A camera, a light, a cube, a picture in the scene, and a card, a rounded picture, a backdrop and a label over it.</summary>
    private sealed class Scene
    {
        /// <summary>
        /// The same 540 by 960 is passed to the draw list in Take, so the engine's layout and the
        /// listed commands agree on the window size.
        /// </summary>
        public readonly GameEngine Engine = new(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        public readonly GameObject Camera, Cube, Glow;
        public readonly UIImage Card, Photo, Backdrop;
        public readonly UIText Label;
        public readonly DrawList List = new();

        /// <summary>
        /// The order of the widgets matters: backdrop, card, photo, label. A part that ends at 3
        /// therefore holds the first three and leaves the label out.
        /// </summary>
        public Scene()
        {
            Camera = new GameObject(Engine, "cam");
            Camera.Transform.LocalPosition = new Vector3(0, 1.6f, -4.2f);
            Camera.AddComponent(new Camera { FieldOfView = 50, BackgroundTop = Color.White, BackgroundBottom = new Color(0.8f, 0.9f, 0.8f) });
            new GameObject(Engine, "light").AddComponent(new Light());
            Cube = new GameObject(Engine, "block");
            Cube.Transform.LocalScale = new Vector3(0.3f);
            Cube.AddComponent(new MeshRenderer { Material = new Material("kiwi") });
            Glow = new GameObject(Engine, "glow");
            Glow.Transform.LocalPosition = new Vector3(0, 1f, 0);
            Glow.AddComponent(new SpriteRenderer { Sprite = new Sprite("glow"), Color = new Color(1f, 0.5f, 0f) });

            var canvas = new GameObject(Engine, "Canvas");
            canvas.AddComponent<Canvas>();
            Backdrop = Widget(canvas, "backdrop", new UIImage { Sprite = new Sprite("back"), Size = new Vector2(1080, 1920) });
            Backdrop.GameObject.AddComponent(new UILayout());
            Card = Widget(canvas, "card", new UIImage { Color = new Color(0.1f, 0.3f, 0.9f), Size = new Vector2(600, 200), Shadow = true });
            Photo = Widget(canvas, "photo", new UIImage { Sprite = new Sprite("photo"), Size = new Vector2(200, 200) });
            Label = Widget(canvas, "label", new UIText { Text = "Hello", Color = Color.White, Size = new Vector2(500, 150), FontSize = 60 });
            // Fills the list once, so a test can keep a part straight after building the scene.
            Take();
        }

        /// <summary>
        /// Puts a widget on its own object under the canvas. The local position is set after the
        /// parent, so it counts from the canvas: (540, 960) is the middle of the 1080 by 1920
        /// backdrop, and the widgets all share that centre.
        /// </summary>
        private static T Widget<T>(GameObject canvas, string name, T widget) where T : Component
        {
            var o = new GameObject(canvas.Engine, name);
            o.Transform.SetParent(canvas.Transform, false);
            o.Transform.LocalPosition = new Vector3(540, 960, 0);
            return o.AddComponent(widget);
        }

        /// <summary>
        /// Steps the engine one sixtieth of a second with empty input, then lists the resulting
        /// frame. The step comes first so that the list is taken from a frame that has already run
        /// with the test's changes.
        /// </summary>
        public void Take()
        {
            Engine.Step(1 / 60f, new InputFrame());
            List.Take(Engine, 540, 960);
        }
    }

    /// <summary>
    /// Edits that should each make a held part stop matching, keyed by the name that a failing test
    /// reports. An edit gets a fresh scene, so it may leave it in any state.
    /// </summary>
    private static readonly Dictionary<string, Action<Scene>> Changes = new()
    {
        ["a picture cut round"] = s => s.Photo.RoundsPicture = true,
        ["a backdrop that fills the window"] = s => s.Backdrop.GetComponent<UILayout>()!.Fills = true,
        ["a panel's colour"] = s => s.Card.Color = new Color(0.9f, 0.3f, 0.1f),
        ["a panel part-filled"] = s => s.Card.FillAmount = 0.5f,
        ["a panel's fill direction"] = s => { s.Card.FillAmount = 0.5f; s.Card.FillDirection = FillDirection.Radial; },
        ["a panel's roundness"] = s => s.Card.Roundness = 0.5f,
        ["a panel's shadow"] = s => s.Card.Shadow = false,
        ["a widget moved"] = s => s.Card.Transform.LocalPosition += new Vector3(1, 0, 0),
        ["a widget turned"] = s => s.Photo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f),
        ["a picture swapped"] = s => s.Photo.Sprite = new Sprite("other"),
        ["a text's words"] = s => s.Label.Text = "Hullo",
        ["a text's size"] = s => s.Label.FontSize = 61,
        ["a text's alignment"] = s => s.Label.Alignment = TextAlign.Left,
        ["a cube moved"] = s => s.Cube.Transform.LocalPosition += new Vector3(0, 0.01f, 0),
        ["a cube's material"] = s => s.Cube.GetComponent<MeshRenderer>()!.Material = new Material("melon"),
        ["a scene picture's colour"] = s => s.Glow.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 0.6f, 0f),
        ["the view moved"] = s => s.Camera.Transform.LocalPosition += new Vector3(0.01f, 0, 0),
        ["the backdrop gradient"] = s => s.Camera.GetComponent<Camera>()!.BackgroundTop = new Color(0.5f, 0.5f, 0.5f),
    };

    /// <summary>
    /// Hands xunit the names alone, because delegates cannot be serialized as test data; the test
    /// looks the action up by its name.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_changed_property_the_drawing_reads_changes_the_list(string change)
    {
        // The part runs to the end of the listed widgets, so it covers the whole list, and a
        // change to the topmost label counts too.
        var s = new Scene();
        var held = new HeldDrawing();
        held.Keep(s.List.Part(s.List.ListedWidgets.Length));

        Changes[change](s);
        s.Take();

        Assert.False(held.Matches(s.List.Part(s.List.ListedWidgets.Length)), change);
    }

    [Fact]
    public void An_unchanged_frame_lists_the_same_commands_and_a_view_gliding_below_a_pixel_too()
    {
        var s = new Scene();
        var held = new HeldDrawing();
        Assert.False(held.Matches(s.List.Part(4)), "nothing is kept at first");
        held.Keep(s.List.Part(4));
        // Backdrop, card, photo and label make four, so Part(4) in this test is the whole list;
        // the canvas object itself is not counted.
        Assert.Equal(4, s.List.ListedWidgets.Length);

        s.Take();
        Assert.True(held.Matches(s.List.Part(4)), "the same frame again");

        // The cube is about 4.2 units away, where a 50 degree view 960 pixels high shows some 245
        // pixels a unit. This step moves it about 0.002 of a pixel, while the 0.01 step in the
        // changes table moves it over two.
        s.Camera.Transform.LocalPosition += new Vector3(1e-5f, 0, 0);
        s.Take();
        Assert.True(held.Matches(s.List.Part(4)), "a step far below a pixel");

        held.Forget();
        Assert.False(held.Matches(s.List.Part(4)), "forgotten");
    }

    [Fact]
    public void A_part_holds_only_the_widgets_under_its_end()
    {
        var s = new Scene();
        var held = new HeldDrawing();
        held.Keep(s.List.Part(3));

        // The label is the fourth widget, just past the end of the part, so its new words must not
        // disturb the match.
        s.Label.Text = "changed above the part";
        s.Take();
        Assert.True(held.Matches(s.List.Part(3)));

        // The photo is the third widget, the last one inside the part, so this change must break
        // the match.
        s.Photo.RoundsPicture = true;
        s.Take();
        Assert.False(held.Matches(s.List.Part(3)));
    }

    [Fact]
    public void With_tints_apart_a_bounded_picture_changing_colour_keeps_the_part_and_names_its_box()
    {
        var s = new Scene();
        var tints = new TintedSprites();
        var held = new HeldDrawing();
        held.Keep(s.List.PartWithTintsApart(4, tints));
        // The colours are copied out now because the same TintedSprites is filled again below, and
        // the old values are needed for the comparison.
        var colors = new List<int>();
        tints.CopyColorsTo(colors);
        // The glow is the scene's single sprite renderer; the UI pictures do not count as tinted
        // sprites.
        Assert.Equal(1, tints.Count);

        Changes["a scene picture's colour"](s);
        s.Take();

        // This call must come before ChangedSince, as it is what gives the tints the new colour.
        // The match holds because the colour is kept out of the part's commands.
        Assert.True(held.Matches(s.List.PartWithTintsApart(4, tints)));
        var box = tints.ChangedSince(colors);
        Assert.False(box.IsEmpty);
        Assert.True(box.Width < 540 && box.Height < 960, $"only the picture's own pixels: {box}");
        // With one sprite changed, the box to draw again is exactly that sprite's own box.
        Assert.Equal(s.List.SpriteCommands[0].Box, box);
    }
}
