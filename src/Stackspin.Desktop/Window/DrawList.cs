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

    public ViewCommand View { get; private set; }

    /// <summary>The frame's number while particles fly (they move every frame), else 0.</summary>
    public int Particles { get; private set; }

    public ReadOnlySpan<CubeCommand> CubeCommands => CollectionsMarshal.AsSpan(cubes);
    public ReadOnlySpan<SpriteCommand> SpriteCommands => CollectionsMarshal.AsSpan(sprites);
    public ReadOnlySpan<WidgetCommand> ListedWidgets => CollectionsMarshal.AsSpan(widgets);

    /// <summary>Lists this frame of <paramref name="engine"/> at this render size.</summary>
    public void Take(GameEngine engine, int width, int height)
    {
        View = ViewCommand.Of(engine.DrawnCamera, SceneLight.From(engine.Lights), width, height);
        SceneCommands.Cubes(engine.Renderers, cubes);
        SceneCommands.Sprites(engine.SpriteRenderers, View, sprites);
        Particles = SceneCommands.ParticlesFlying(engine.Particles) ? engine.Time.FrameCount : 0;
        WidgetCommands.Take(engine.Ui, height, widgets);
    }

    /// <summary>The scene and the widgets up to (not including) <paramref name="widgetsTo"/>.</summary>
    public DrawListPart Part(int widgetsTo) =>
        new(View, Particles, CubeCommands, SpriteCommands, ListedWidgets[..Math.Min(widgetsTo, widgets.Count)]);

    /// <summary>
    /// As <see cref="Part"/>, but with the colour of every picture its box bounds left out: those
    /// colours go to <paramref name="tints"/> with their boxes, so that a glow pulsing under a
    /// held picture changes only its own box, drawn again over the copy.
    /// </summary>
    public DrawListPart PartWithTintsApart(int widgetsTo, TintedSprites tints)
    {
        tints.Clear();
        untinted.Clear();
        foreach (var s in SpriteCommands)
        {
            if (s.Bounded) tints.Add(s.Color.ToRaylib(), s.Box);
            untinted.Add(s.Bounded ? s with { Color = default } : s);
        }
        return new(View, Particles, CubeCommands, CollectionsMarshal.AsSpan(untinted), ListedWidgets[..Math.Min(widgetsTo, widgets.Count)]);
    }
}
