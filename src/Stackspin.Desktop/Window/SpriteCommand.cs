using System.Numerics;

namespace Stackspin.Desktop.Window;

/// <summary>
/// One picture of the scene facing the view: the picture, whether it goes on sideways (a
/// backdrop), its colour, its centre in the renderer's mirrored space and its size, both to
/// <see cref="PoseGrain"/>, and, where its corners bound it, the whole pixels it can touch.
/// </summary>
internal readonly record struct SpriteCommand(string sprite, bool repeatsSideways, DrawColor color, Vector3 at, Vector2 size, TintedSprites.Box box)
{
    /// <summary>Whether <see cref="box"/> holds every pixel the picture can touch.</summary>
    public bool bounded => !box.isEmpty;
}
