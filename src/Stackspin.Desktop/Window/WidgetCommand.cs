using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>What a widget command draws.</summary>
internal enum WidgetKind { Panel, Picture, Text }

/// <summary>
/// One widget as drawn: its rectangle in render pixels (y down), its colour already faded by its
/// groups, the screens' scale, and what its kind reads: a panel's or picture's fill, roundness,
/// shadow and turn, a picture's name and whether it is cut round or a window-filling backdrop, a
/// text's words, size, alignment, the width its lines break at and the scale it pops in at.
/// </summary>
internal readonly record struct WidgetCommand(
    WidgetKind Kind, Vector2 At, Vector2 Size, DrawColor Color, float Scale,
    string? Sprite = null, float Fill = 1f, FillDirection FillDirection = FillDirection.Horizontal, float Roundness = 0f,
    bool Shadow = false, bool RoundsPicture = false, bool FillsWindow = false, float Degrees = 0f,
    string? Text = null, float FontSize = 0f, TextAlign Alignment = TextAlign.Center, float LineWidth = 0f, float Grow = 1f)
{
    public Raylib_cs.Rectangle Rect => new(At.X, At.Y, Size.X, Size.Y);

    /// <summary>A panel's corner radius in pixels.</summary>
    public float Radius => Math.Clamp(Roundness, 0f, 1f) * MathF.Min(Size.X, Size.Y) * 0.5f;
}
