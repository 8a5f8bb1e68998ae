using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>The widgets' part of a frame's draw list: what each visible widget draws, back to front.</summary>
internal static class WidgetCommands
{
    /// <summary>Lists the canvases' visible widgets in drawing order; nothing when the screens have no size.</summary>
    public static void Take(UiSystem ui, int renderHeight, List<WidgetCommand> into)
    {
        into.Clear();
        float scale = ui.Scale;
        if (scale <= 0f) return;
        var elements = ui.DrawList();
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            float alpha = e.GroupAlpha;
            if (alpha <= 0f) continue;
            var center = ui.ReferenceToScreen(e.Center);
            var (x, y, w, h) = ScreenSpace.RectToRender(center, e.ScaledSize * scale, renderHeight);
            var command = e switch
            {
                UIImage image => Image(image, new Vector2(x, y), new Vector2(w, h), DrawColor.From(image.Color, alpha), scale),
                UIText text => Text(text, new Vector2(x, y), new Vector2(w, h), DrawColor.From(text.Color, alpha), scale),
                _ => null,
            };
            if (command is { } c) into.Add(c);
        }
    }

    private static WidgetCommand? Image(UIImage image, Vector2 at, Vector2 size, DrawColor color, float scale)
    {
        if (color.A == 0 || size.X <= 0f || size.Y <= 0f) return null;
        var sprite = image.GetComponent<UIButton>()?.Sprite ?? image.Sprite;
        return new WidgetCommand(sprite == null ? WidgetKind.Panel : WidgetKind.Picture, at, size, color, scale,
            Sprite: sprite?.Name, Fill: image.FillAmount, FillDirection: image.FillDirection, Roundness: image.Roundness,
            Shadow: image.Shadow, RoundsPicture: image.RoundsPicture, FillsWindow: image.GetComponent<UILayout>() is { Fills: true },
            Degrees: ScreenAngle(image.Transform.Rotation));
    }

    private static WidgetCommand? Text(UIText text, Vector2 at, Vector2 size, DrawColor color, float scale)
    {
        if (string.IsNullOrEmpty(text.Text) || text.FontSize <= 0f || color.A == 0) return null;
        // Lines break at the text's own width; a scaled text (a badge popping in) is drawn at its
        // scale, so it keeps its lines instead of wrapping out of its panel while it grows.
        float grow = text.Size.X > 0f ? text.ScaledSize.X / text.Size.X : 1f;
        return new WidgetCommand(WidgetKind.Text, at, size, color, scale,
            Text: text.Text, FontSize: text.FontSize, Alignment: text.Alignment, LineWidth: text.Size.X, Grow: grow);
    }

    /// <summary>A widget's turn about the screen's normal, as the renderer's clockwise degrees (y down).</summary>
    private static float ScreenAngle(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f) return 0f;
        return -2f * MathF.Atan2(q.Z, q.W) * QuaternionMath.Rad2Deg;
    }
}
