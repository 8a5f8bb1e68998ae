namespace Stackspin.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text in its rectangle.</summary>
public sealed class UIText : UIElement
{
    public UIText() => raycastTarget = false;

    public string text { get; set; } = "";
    public Color color { get; set; } = Color.Black;
    public float fontSize { get; set; } = 48f;
    public TextAlign alignment { get; set; } = TextAlign.Center;
}
