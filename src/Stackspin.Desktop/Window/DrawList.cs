using System.Runtime.InteropServices;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>
/// One frame as a list of draw commands: the view, the scene's cubes and pictures, then the
/// widgets back to front. The window draws from it, and a held picture is reused while the part
/// of the list it was drawn from comes again unchanged, so what a frame draws is listed once, here.
/// The buffers are kept from frame to frame: taking a frame allocates nothing once warm.
/// </summary>
internal sealed class DrawList
{
    /// <summary>
    /// Room made at the start for each kind of command, more than a frame of the game lists (a
    /// full tower is under 200 cubes, a screen about 100 widgets), so that a growing tower or a
    /// screen opening does not grow a buffer while the game is played.
    /// </summary>
    public static class Room
    {
        public const int Cubes = 256;
        public const int Sprites = 32;
        public const int Widgets = 256;
    }

    private readonly List<CubeCommand> cubes = new(Room.Cubes);
    private readonly List<SpriteCommand> sprites = new(Room.Sprites);
    private readonly List<SpriteCommand> untinted = new(Room.Sprites);
    private readonly List<WidgetCommand> widgets = new(Room.Widgets);

    public ViewCommand view { get; private set; }

    /// <summary>The frame's number while particles fly (they move every frame), else 0.</summary>
    public int particles { get; private set; }

    public ReadOnlySpan<CubeCommand> cubeCommands => CollectionsMarshal.AsSpan(cubes);
    public ReadOnlySpan<SpriteCommand> spriteCommands => CollectionsMarshal.AsSpan(sprites);
    public ReadOnlySpan<WidgetCommand> widgetCommands => CollectionsMarshal.AsSpan(widgets);

    /// <summary>Lists this frame of <paramref name="engine"/> at this render size.</summary>
    public void Take(GameEngine engine, int width, int height)
    {
        view = ViewCommand.Of(engine.DrawnCamera, SceneLight.From(engine.Lights), width, height);
        SceneCommands.Cubes(engine.Renderers, cubes);
        SceneCommands.Sprites(engine.SpriteRenderers, view, sprites);
        particles = SceneCommands.ParticlesFlying(engine.Particles) ? engine.Time.frameCount : 0;
        WidgetCommands.Take(engine.Ui, height, widgets);
    }

    /// <summary>The scene and the widgets up to (not including) <paramref name="widgetsTo"/>.</summary>
    public DrawListPart Part(int widgetsTo) =>
        new(view, particles, cubeCommands, spriteCommands, widgetCommands[..Math.Min(widgetsTo, widgets.Count)]);

    /// <summary>
    /// As <see cref="Part"/>, but with the colour of every picture its box bounds left out: those
    /// colours go to <paramref name="tints"/> with their boxes, so that a glow pulsing under a
    /// held picture changes only its own box, drawn again over the copy.
    /// </summary>
    public DrawListPart PartWithTintsApart(int widgetsTo, TintedSprites tints)
    {
        tints.Clear();
        untinted.Clear();
        foreach (var s in spriteCommands)
        {
            if (s.bounded) tints.Add(s.color.ToRaylib(), s.box);
            untinted.Add(s.bounded ? s with { color = default } : s);
        }
        return new(view, particles, cubeCommands, CollectionsMarshal.AsSpan(untinted), widgetCommands[..Math.Min(widgetsTo, widgets.Count)]);
    }
}
