namespace Stackspin.Engine;

/// <summary>A directional light shining along its object's +z.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Ambient { get; set; } = 0.45f;
}
