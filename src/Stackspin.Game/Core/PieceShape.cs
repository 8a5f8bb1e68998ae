namespace Stackspin.Game.Core;

/// <summary>
/// One of the fifteen piece shapes: its name ("1x2"), how many layers of blocks it spans and
/// how far above its support its origin rests, 0.0375 × (layers + 1).
/// </summary>
public sealed record PieceShape(string Name, int Layers, float LandingOffset)
{
    /// <summary>The name of the template the piece is made from ("1x2Parent").</summary>
    public string TemplateName { get; } = Name + "Parent";

    /// <summary>The name every piece of this shape carries in the scene ("1x2Parent(Clone)").</summary>
    public string ObjectName { get; } = Name + "Parent(Clone)";
}
