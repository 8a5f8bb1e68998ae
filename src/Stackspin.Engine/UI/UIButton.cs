namespace Stackspin.Engine;

/// <summary>
/// A clickable control. Its control name (its object's name unless set) is what scripted input
/// presses; the click action is what the scene's author bound to it.
/// </summary>
public sealed class UIButton : Component
{
    private string? controlNameValue;

    public Action? OnClick { get; set; }
    public bool Interactable { get; set; } = true;

    /// <summary>A picture to show instead of the image's own (a toggle's on/off look).</summary>
    public Sprite? Sprite { get; set; }

    public string ControlName
    {
        get => controlNameValue ?? GameObject.Name;
        set => controlNameValue = value;
    }

    /// <summary>Runs the click action, as a tap on it does.</summary>
    public void Click() => OnClick?.Invoke();
}
