using System.Numerics;

namespace Stackspin.Engine;

/// <summary>A cube mesh drawn with a material. Its object's scale sets the cube's size.</summary>
public sealed class MeshRenderer : Component
{
    public Material? Material { get; set; }

    /// <summary>Whether the active camera draws it; computed by the engine at the end of every frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Edge lengths of the mesh in the object's local space before scaling.</summary>
    public Vector3 MeshSize { get; set; } = Vector3.One;
}
