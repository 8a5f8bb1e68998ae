using System.Numerics;

namespace Stackspin.Desktop.Window;

/// <summary>
/// One picture of the scene facing the view: the picture, whether it goes on sideways (a
/// backdrop), its colour, its centre in the renderer's mirrored space and its size (x, y), both
/// compared to <see cref="Near3"/>'s grain, and, where its corners bound it, the whole pixels it can touch.
/// </summary>
internal readonly record struct SpriteCommand(string Sprite, bool RepeatsSideways, DrawColor Color, Near3 At, Near3 Size, TintedSprites.Box Box)
{
    /// <summary>Whether <see cref="Box"/> holds every pixel the picture can touch.</summary>
    public bool Bounded => !Box.IsEmpty;

    /// <summary>The centre as drawn.</summary>
    public Vector3 Centre => At.Value;

    /// <summary>The width and height as drawn.</summary>
    public Vector2 Extent => new(Size.Value.X, Size.Value.Y);
}
