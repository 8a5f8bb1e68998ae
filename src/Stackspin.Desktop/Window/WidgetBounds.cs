namespace Stackspin.Desktop.Window;

/// <summary>The whole pixels a panel or picture command can touch: its rectangle with its shadow and its turn.</summary>
internal static class WidgetBounds
{
    /// <summary>How far a shadow reaches past its widget, in the screens' pixels: its drop and its blur.</summary>
    public const float ShadowReach = UiRenderer.ShadowDrop + UiRenderer.ShadowBlur;

    public static TintedSprites.Box Of(in WidgetCommand w, int width, int height)
    {
        float margin = (w.Shadow ? ShadowReach * w.Scale : 0f) + (w.Degrees != 0f ? 0.5f * MathF.Max(w.Size.X, w.Size.Y) : 0f);
        return TintedSprites.Box.Of(w.At.X - margin, w.At.Y - margin, w.At.X + w.Size.X + margin, w.At.Y + w.Size.Y + margin, width, height);
    }
}
