namespace Stackspin.Desktop.Window;

/// <summary>
/// A run of a frame's draw list: the view, the particles' stamp, the scene's cubes and pictures,
/// and a run of widgets. Two parts that are equal command by command draw the same pixels.
/// </summary>
internal readonly ref struct DrawListPart(ViewCommand view, int particles, ReadOnlySpan<CubeCommand> cubes, ReadOnlySpan<SpriteCommand> sprites, ReadOnlySpan<WidgetCommand> widgets)
{
    public ViewCommand View { get; } = view;

    /// <summary>The frame's number while particles fly (they move every frame), else 0.</summary>
    public int Particles { get; } = particles;

    public ReadOnlySpan<CubeCommand> Cubes { get; } = cubes;
    public ReadOnlySpan<SpriteCommand> Sprites { get; } = sprites;
    public ReadOnlySpan<WidgetCommand> Widgets { get; } = widgets;
}
