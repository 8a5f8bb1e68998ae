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
        public readonly GameEngine engine = new(new EngineOptions { screenWidth = 540, screenHeight = 960 });
        public readonly GameObject camera, cube, glow;
        public readonly UIImage card, photo, backdrop;
        public readonly UIText label;
        public readonly DrawList list = new();

        public Scene()
        {
            camera = new GameObject(engine, "cam");
            camera.transform.localPosition = new Vector3(0, 1.6f, -4.2f);
            camera.AddComponent(new Camera { fieldOfView = 50, backgroundTop = Color.White, backgroundBottom = new Color(0.8f, 0.9f, 0.8f) });
            new GameObject(engine, "light").AddComponent(new Light());
            cube = new GameObject(engine, "block");
            cube.transform.localScale = new Vector3(0.3f);
            cube.AddComponent(new MeshRenderer { material = new Material("kiwi") });
            glow = new GameObject(engine, "glow");
            glow.transform.localPosition = new Vector3(0, 1f, 0);
            glow.AddComponent(new SpriteRenderer { sprite = new Sprite("glow"), color = new Color(1f, 0.5f, 0f) });

            var canvas = new GameObject(engine, "Canvas");
            canvas.AddComponent<Canvas>();
            backdrop = Widget(canvas, "backdrop", new UIImage { sprite = new Sprite("back"), size = new Vector2(1080, 1920) });
            backdrop.gameObject.AddComponent(new UILayout());
            card = Widget(canvas, "card", new UIImage { color = new Color(0.1f, 0.3f, 0.9f), size = new Vector2(600, 200), shadow = true });
            photo = Widget(canvas, "photo", new UIImage { sprite = new Sprite("photo"), size = new Vector2(200, 200) });
            label = Widget(canvas, "label", new UIText { text = "Hello", color = Color.White, size = new Vector2(500, 150), fontSize = 60 });
            Take();
        }

        private static T Widget<T>(GameObject canvas, string name, T widget) where T : Component
        {
            var o = new GameObject(canvas.Engine, name);
            o.transform.SetParent(canvas.transform, false);
            o.transform.localPosition = new Vector3(540, 960, 0);
            return o.AddComponent(widget);
        }

        public void Take()
        {
            engine.Step(1 / 60f, new InputFrame());
            list.Take(engine, 540, 960);
        }
    }

    private static readonly Dictionary<string, Action<Scene>> Changes = new()
    {
        ["a picture cut round"] = s => s.photo.roundsPicture = true,
        ["a backdrop that fills the window"] = s => s.backdrop.GetComponent<UILayout>()!.fills = true,
        ["a panel's colour"] = s => s.card.color = new Color(0.9f, 0.3f, 0.1f),
        ["a panel part-filled"] = s => s.card.fillAmount = 0.5f,
        ["a panel's fill direction"] = s => { s.card.fillAmount = 0.5f; s.card.fillDirection = FillDirection.Radial; },
        ["a panel's roundness"] = s => s.card.roundness = 0.5f,
        ["a panel's shadow"] = s => s.card.shadow = false,
        ["a widget moved"] = s => s.card.transform.localPosition += new Vector3(1, 0, 0),
        ["a widget turned"] = s => s.photo.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f),
        ["a picture swapped"] = s => s.photo.sprite = new Sprite("other"),
        ["a text's words"] = s => s.label.text = "Hullo",
        ["a text's size"] = s => s.label.fontSize = 61,
        ["a text's alignment"] = s => s.label.alignment = TextAlign.Left,
        ["a cube moved"] = s => s.cube.transform.localPosition += new Vector3(0, 0.01f, 0),
        ["a cube's material"] = s => s.cube.GetComponent<MeshRenderer>()!.material = new Material("melon"),
        ["a scene picture's colour"] = s => s.glow.GetComponent<SpriteRenderer>()!.color = new Color(1f, 0.6f, 0f),
        ["the view moved"] = s => s.camera.transform.localPosition += new Vector3(0.01f, 0, 0),
        ["the backdrop gradient"] = s => s.camera.GetComponent<Camera>()!.backgroundTop = new Color(0.5f, 0.5f, 0.5f),
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_changed_property_the_drawing_reads_changes_the_list(string change)
    {
        var s = new Scene();
        var held = new HeldDrawing();
        held.Keep(s.list.Part(s.list.widgetCommands.Length));

        Changes[change](s);
        s.Take();

        Assert.False(held.Matches(s.list.Part(s.list.widgetCommands.Length)), change);
    }

    [Fact]
    public void An_unchanged_frame_lists_the_same_commands_and_a_view_gliding_below_a_pixel_too()
    {
        var s = new Scene();
        var held = new HeldDrawing();
        Assert.False(held.Matches(s.list.Part(4)), "nothing is kept at first");
        held.Keep(s.list.Part(4));
        Assert.Equal(4, s.list.widgetCommands.Length);

        s.Take();
        Assert.True(held.Matches(s.list.Part(4)), "the same frame again");

        s.camera.transform.localPosition += new Vector3(1e-5f, 0, 0);
        s.Take();
        Assert.True(held.Matches(s.list.Part(4)), "a step far below a pixel");

        held.Forget();
        Assert.False(held.Matches(s.list.Part(4)), "forgotten");
    }

    [Fact]
    public void A_part_holds_only_the_widgets_under_its_end()
    {
        var s = new Scene();
        var held = new HeldDrawing();
        held.Keep(s.list.Part(3));

        s.label.text = "changed above the part";
        s.Take();
        Assert.True(held.Matches(s.list.Part(3)));

        s.photo.roundsPicture = true;
        s.Take();
        Assert.False(held.Matches(s.list.Part(3)));
    }

    [Fact]
    public void With_tints_apart_a_bounded_picture_changing_colour_keeps_the_part_and_names_its_box()
    {
        var s = new Scene();
        var tints = new TintedSprites();
        var held = new HeldDrawing();
        held.Keep(s.list.PartWithTintsApart(4, tints));
        var colors = new List<int>();
        tints.CopyColorsTo(colors);
        Assert.Equal(1, tints.count);

        Changes["a scene picture's colour"](s);
        s.Take();

        Assert.True(held.Matches(s.list.PartWithTintsApart(4, tints)));
        var box = tints.ChangedSince(colors);
        Assert.False(box.isEmpty);
        Assert.True(box.width < 540 && box.height < 960, $"only the picture's own pixels: {box}");
        Assert.Equal(s.list.spriteCommands[0].box, box);
    }
}
