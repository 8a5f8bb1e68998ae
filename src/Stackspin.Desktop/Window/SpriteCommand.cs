using System.Numerics;

namespace Stackspin.Desktop.Window;

/// <summary>
/// One picture of the scene facing the view: the picture, whether it goes on sideways (a
/// backdrop), its colour, its centre in the renderer's mirrored space and its size (x, y), both
/// compared to <see cref="Near3"/>'s grain, and, where its corners bound it, the whole pixels it can touch.
/// </summary>
internal readonly record struct SpriteCommand(string sprite, bool repeatsSideways, DrawColor color, Near3 at, Near3 size, TintedSprites.Box box)
{
    /// <summary>Whether <see cref="box"/> holds every pixel the picture can touch.</summary>
    public bool bounded => !box.isEmpty;

    /// <summary>The centre as drawn.</summary>
    public Vector3 centre => at.value;

    /// <summary>The width and height as drawn.</summary>
    public Vector2 extent => new(size.value.X, size.value.Y);
}
