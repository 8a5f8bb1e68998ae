namespace Stackspin.Engine;

/// <summary>
/// The root of a screen layer of widgets. Widgets below it are laid out in reference pixels of a
/// 1080 x 1920 portrait screen, origin bottom-left; higher sort orders draw on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public int SortOrder { get; set; }
}
