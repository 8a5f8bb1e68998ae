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
    WidgetKind kind, Vector2 at, Vector2 size, DrawColor color, float scale,
    string? sprite = null, float fill = 1f, FillDirection fillDirection = FillDirection.Horizontal, float roundness = 0f,
    bool shadow = false, bool roundsPicture = false, bool fillsWindow = false, float degrees = 0f,
    string? text = null, float fontSize = 0f, TextAlign alignment = TextAlign.Center, float lineWidth = 0f, float grow = 1f)
{
    public Raylib_cs.Rectangle rect => new(at.X, at.Y, size.X, size.Y);

    /// <summary>A panel's corner radius in pixels.</summary>
    public float radius => Math.Clamp(roundness, 0f, 1f) * MathF.Min(size.X, size.Y) * 0.5f;
}
