namespace Stackspin.Engine;

public enum FillDirection { Horizontal, Vertical, Radial }

/// <summary>A picture (or a plain rounded panel when it has no sprite), tinted, optionally part-filled.</summary>
public sealed class UIImage : UIElement
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>From 0 to 1: how much of the image is drawn, along the fill direction.</summary>
    public float FillAmount { get; set; } = 1f;
    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;

    /// <summary>Corner rounding of a panel without sprite, as a fraction of its shorter side.</summary>
    public float Roundness { get; set; } = 0.25f;

    /// <summary>Whether a picture (an image with a sprite) is drawn with the panel's rounded corners too.</summary>
    public bool RoundsPicture { get; set; }
    public bool Shadow { get; set; }
}
