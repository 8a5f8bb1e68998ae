using System.Numerics;

namespace Stackspin.Engine;

/// <summary>A flat picture in the 3D scene, facing the camera, tinted by its colour.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>
    /// A backdrop: in a view wider than the picture it goes on sideways, copies side by side
    /// (every other one mirrored so that the edges meet), instead of leaving the sides bare.
    /// </summary>
    public bool RepeatsSideways { get; set; }
}
