namespace Stackspin.Desktop.Window;

/// <summary>
/// A copy of the part of a draw list a held picture was drawn from, kept in reused buffers, to be
/// compared with later frames' parts command by command.
/// </summary>
internal sealed class HeldDrawing
{
    private readonly List<CubeCommand> cubes = new(DrawList.Room.Cubes);
    private readonly List<SpriteCommand> sprites = new(DrawList.Room.Sprites);
    private readonly List<WidgetCommand> widgets = new(DrawList.Room.Widgets);
    private ViewCommand view;
    private int particles;

    /// <summary>Whether a part is kept (none is at first and after <see cref="Forget"/>).</summary>
    public bool Kept { get; private set; }

    public void Keep(in DrawListPart part)
    {
        view = part.View;
        particles = part.Particles;
        CopyTo(part.Cubes, cubes);
        CopyTo(part.Sprites, sprites);
        CopyTo(part.Widgets, widgets);
        Kept = true;
    }

    public void Forget() => Kept = false;

    /// <summary>Whether <paramref name="part"/> lists exactly the kept commands.</summary>
    public bool Matches(in DrawListPart part) =>
        Kept && view == part.View && particles == part.Particles
        && part.Cubes.SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cubes))
        && part.Sprites.SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(sprites))
        && part.Widgets.SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(widgets));

    private static void CopyTo<T>(ReadOnlySpan<T> from, List<T> to)
    {
        to.Clear();
        for (int i = 0; i < from.Length; i++) to.Add(from[i]);
    }
}
