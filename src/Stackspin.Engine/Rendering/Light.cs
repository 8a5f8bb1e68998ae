namespace Stackspin.Engine;

/// <summary>A directional light shining along its object's +z.</summary>
public sealed class Light : Component
{
    public Color color { get; set; } = Color.White;
    public float intensity { get; set; } = 1f;
    public float ambient { get; set; } = 0.45f;
}
