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
        float scale = ui.scale;
        if (scale <= 0f) return;
        var elements = ui.DrawList();
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            float alpha = e.groupAlpha;
            if (alpha <= 0f) continue;
            var center = ui.ReferenceToScreen(e.center);
            var (x, y, w, h) = ScreenSpace.RectToRender(center, e.scaledSize * scale, renderHeight);
            var command = e switch
            {
                UIImage image => Image(image, new Vector2(x, y), new Vector2(w, h), DrawColor.From(image.color, alpha), scale),
                UIText text => Text(text, new Vector2(x, y), new Vector2(w, h), DrawColor.From(text.color, alpha), scale),
                _ => null,
            };
            if (command is { } c) into.Add(c);
        }
    }

    private static WidgetCommand? Image(UIImage image, Vector2 at, Vector2 size, DrawColor color, float scale)
    {
        if (color.a == 0 || size.X <= 0f || size.Y <= 0f) return null;
        var sprite = image.GetComponent<UIButton>()?.sprite ?? image.sprite;
        return new WidgetCommand(sprite == null ? WidgetKind.Panel : WidgetKind.Picture, at, size, color, scale,
            sprite: sprite?.name, fill: image.fillAmount, fillDirection: image.fillDirection, roundness: image.roundness,
            shadow: image.shadow, roundsPicture: image.roundsPicture, fillsWindow: image.GetComponent<UILayout>() is { fills: true },
            degrees: ScreenAngle(image.transform.rotation));
    }

    private static WidgetCommand? Text(UIText text, Vector2 at, Vector2 size, DrawColor color, float scale)
    {
        if (string.IsNullOrEmpty(text.text) || text.fontSize <= 0f || color.a == 0) return null;
        // Lines break at the text's own width; a scaled text (a badge popping in) is drawn at its
        // scale, so it keeps its lines instead of wrapping out of its panel while it grows.
        float grow = text.size.X > 0f ? text.scaledSize.X / text.size.X : 1f;
        return new WidgetCommand(WidgetKind.Text, at, size, color, scale,
            text: text.text, fontSize: text.fontSize, alignment: text.alignment, lineWidth: text.size.X, grow: grow);
    }

    /// <summary>A widget's turn about the screen's normal, as the renderer's clockwise degrees (y down).</summary>
    private static float ScreenAngle(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f) return 0f;
        return -2f * MathF.Atan2(q.Z, q.W) * QuaternionMath.Rad2Deg;
    }
}
