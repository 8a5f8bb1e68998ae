namespace Stackspin.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text in its rectangle.</summary>
public sealed class UIText : UIElement
{
    public UIText() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.Black;
    public float FontSize { get; set; } = 48f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
}
