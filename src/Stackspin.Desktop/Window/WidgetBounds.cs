namespace Stackspin.Desktop.Window;

/// <summary>The whole pixels a panel or picture command can touch: its rectangle with its shadow and its turn.</summary>
internal static class WidgetBounds
{
    /// <summary>How far a shadow reaches past its widget, in the screens' pixels: its drop and its blur.</summary>
    public const float ShadowReach = UiRenderer.ShadowDrop + UiRenderer.ShadowBlur;

    public static TintedSprites.Box Of(in WidgetCommand w, int width, int height)
    {
        float margin = (w.shadow ? ShadowReach * w.scale : 0f) + (w.degrees != 0f ? 0.5f * MathF.Max(w.size.X, w.size.Y) : 0f);
        return TintedSprites.Box.Of(w.at.X - margin, w.at.Y - margin, w.at.X + w.size.X + margin, w.at.Y + w.size.Y + margin, width, height);
    }
}
