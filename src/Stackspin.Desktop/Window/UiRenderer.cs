using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Art;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Draws the widget commands of a frame's draw list back to front over the scene: panels as
/// rounded rectangles with optional soft shadows, pictures scaled into their rectangles and
/// part-filled, and text in the screens' typeface. It reads nothing but the commands.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    public const float ShadowDrop = 10f;
    public const float ShadowBlur = 14f;
    private const float ShadowAlpha = 0.28f;

    private readonly TextureCache textures;
    private readonly RoundedRects rounded;
    private readonly UiFont font;
    private readonly TextBlocks texts;
    private readonly List<Vector2> fan = new();

    public UiRenderer(WindowArt art)
    {
        textures = art.Textures;
        var (crisp, soft) = art.Discs.Result;
        rounded = new RoundedRects(crisp, soft);
        font = new UiFont(art.Font.Result);
        texts = new TextBlocks(font);
    }

    public string? FontPath => font.Path;

    /// <summary>Whether parts of a frame that are painted over are left out (off only to compare pictures).</summary>
    public bool DrawOnce { get; set; } = true;

    /// <summary>The scissor box the caller drew under, when it set one: a part-filled panel's own box stays inside it.</summary>
    public TintedSprites.Box? Clip { get; set; }

    /// <summary>Draws the widget commands from <paramref name="from"/> up to (not including) <paramref name="to"/>, back to front.</summary>
    public void Draw(ReadOnlySpan<WidgetCommand> widgets, int from, int to)
    {
        for (int i = from; i < to && i < widgets.Length; i++)
        {
            ref readonly var w = ref widgets[i];
            switch (w.Kind)
            {
                case WidgetKind.Panel: Panel(w); break;
                case WidgetKind.Picture: Image(w); break;
                case WidgetKind.Text: Text(w); break;
            }
        }
    }

    /// <summary>
    /// The topmost widget that covers the whole render area (a full-screen picture or panel, not
    /// turned, not part-filled), or -1. Nothing under it shows except through its transparency;
    /// <paramref name="opaque"/> says whether it has none, so that what lies under it need not be drawn.
    /// </summary>
    public int Cover(ReadOnlySpan<WidgetCommand> widgets, int width, int renderHeight, out bool opaque)
    {
        opaque = false;
        for (int i = widgets.Length - 1; i >= 0; i--)
        {
            ref readonly var w = ref widgets[i];
            if (w.Kind == WidgetKind.Text || w.Fill < 1f || w.Degrees != 0f) continue;
            // A panel's rounded corners must fall outside the screen; a picture may end at its edge.
            float rim = (w.Sprite == null ? w.Radius : 0f) - 0.01f;
            if (w.At.X > -rim || w.At.Y > -rim || w.At.X + w.Size.X < width + rim || w.At.Y + w.Size.Y < renderHeight + rim) continue;
            opaque = w.Color.A == 255 && (w.Sprite == null || textures.IsOpaqueSprite(w.Sprite));
            return i;
        }
        return -1;
    }

    private void Image(in WidgetCommand w)
    {
        if (w.FillsWindow && Wide(w.Sprite!, w.Rect, w.Color.ToRaylib())) return;
        Picture(w, textures.Sprite(w.Sprite!));
    }

    private void Panel(in WidgetCommand w)
    {
        var rect = w.Rect;
        var color = w.Color.ToRaylib();
        float radius = w.Radius;
        if (w.Shadow)
        {
            var drop = new Rectangle(rect.X, rect.Y + ShadowDrop * w.Scale, rect.Width, rect.Height);
            // An opaque panel hides most of its own shadow; drawn under it, that part need not be drawn.
            Rectangle? under = DrawOnce && color.A == 255 && w.Fill >= 1f ? rect : null;
            rounded.Shadow(drop, radius, ShadowBlur * w.Scale, ShadowColor(color), under, radius);
        }
        if (w.Fill >= 1f) rounded.Fill(rect, radius, color);
        else if (w.FillDirection == FillDirection.Radial) Radial(WhiteTexture.Get(), rect, w.Fill, color);
        else
        {
            var part = Linear(w, rect);
            var box = new TintedSprites.Box((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
            if (Clip is { } outer) box = box.Intersect(outer);
            Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
            rounded.Fill(rect, radius, color);
            Raylib.EndScissorMode();
            if (Clip is { } again) Raylib.BeginScissorMode(again.X, again.Y, again.Width, again.Height);
        }
    }

    private static Raylib_cs.Color ShadowColor(Raylib_cs.Color color) =>
        new((byte)0, (byte)0, (byte)0, Colors.Byte(ShadowAlpha * color.A / 255f));

    private void Picture(in WidgetCommand w, Texture2D texture)
    {
        var rect = w.Rect;
        var color = w.Color.ToRaylib();
        if (w.Shadow && w.RoundsPicture)
        {
            var drop = new Rectangle(rect.X, rect.Y + ShadowDrop * w.Scale, rect.Width, rect.Height);
            rounded.Shadow(drop, w.Radius, ShadowBlur * w.Scale, ShadowColor(color));
        }
        else if (w.Shadow)
        {
            var drop = new Rectangle(rect.X, rect.Y + ShadowDrop * w.Scale * 0.6f, rect.Width, rect.Height);
            Raylib.DrawTexturePro(texture, Full(texture), drop, Vector2.Zero, 0f, ShadowColor(color));
        }
        if (w.Fill < 1f && w.FillDirection == FillDirection.Radial)
        {
            Radial(texture, rect, w.Fill, color);
            return;
        }
        if (w.Fill < 1f)
        {
            var (u, v, fw, fh) = LinearFill.Part(w.FillDirection == FillDirection.Horizontal, w.Fill);
            var src = new Rectangle(u * texture.Width, v * texture.Height, fw * texture.Width, fh * texture.Height);
            var dst = new Rectangle(rect.X + u * rect.Width, rect.Y + v * rect.Height, fw * rect.Width, fh * rect.Height);
            Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, color);
            return;
        }
        if (w.RoundsPicture)
        {
            RoundedPicture(texture, rect, w.Radius, color);
            return;
        }
        var centred = new Rectangle(rect.X + rect.Width / 2, rect.Y + rect.Height / 2, rect.Width, rect.Height);
        Raylib.DrawTexturePro(texture, Full(texture), centred, new Vector2(rect.Width / 2, rect.Height / 2), w.Degrees, color);
    }

    /// <summary>
    /// A full-window backdrop in a window wider than the picture: the middle of its wide painting,
    /// at the picture's own shape, instead of one stretched copy. False where the picture is not a
    /// backdrop or the window is not wider than it.
    /// </summary>
    private bool Wide(string sprite, Rectangle rect, Raylib_cs.Color color)
    {
        if (WideBackdrop.WideOf(sprite) is not { } wideName) return false;
        var picture = textures.Sprite(sprite);
        float across = rect.Width / MathF.Max(1f, rect.Height * picture.Width / MathF.Max(1f, picture.Height));
        if (!WideBackdrop.Part(across, out float uLeft, out float uRight)) return false;
        var wide = textures.Sprite(wideName);
        var part = new Rectangle(uLeft * wide.Width, 0, (uRight - uLeft) * wide.Width, wide.Height);
        Raylib.DrawTexturePro(wide, part, rect, Vector2.Zero, 0f, color);
        return true;
    }

    private static Rectangle Full(Texture2D t) => new(0, 0, t.Width, t.Height);

    private static Rectangle Linear(in WidgetCommand w, Rectangle rect)
    {
        var (u, v, fw, fh) = LinearFill.Part(w.FillDirection == FillDirection.Horizontal, w.Fill);
        return new Rectangle(rect.X + u * rect.Width, rect.Y + v * rect.Height, fw * rect.Width, fh * rect.Height);
    }

    /// <summary>The swept part of the picture as a fan of textured triangles.</summary>
    private void Radial(Texture2D texture, Rectangle rect, float fill, Raylib_cs.Color color)
    {
        // The fan is worked out with y up, then flipped into the renderer's y-down rectangle.
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        RadialFill.Outline(Vector2.Zero, half, fill, fan);
        if (fan.Count < 3) return;
        // The renderer's batch textures quads only, so each triangle goes as a quad with a repeated corner.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            // Clockwise on a y-up screen is counter-clockwise once y points down: the order the renderer keeps.
            Vertex(fan[0], rect, half);
            Vertex(fan[i + 1], rect, half);
            Vertex(fan[i], rect, half);
            Vertex(fan[i], rect, half);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A picture cut to a rounded rectangle: a fan from its centre round the rounded outline.</summary>
    private void RoundedPicture(Texture2D texture, Rectangle rect, float radius, Raylib_cs.Color color)
    {
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        float r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        fan.Clear();
        fan.Add(Vector2.Zero);
        // Clockwise with y up, from the top-right corner round to it again, as the radial fill runs.
        (Vector2 centre, float from)[] corners =
        [
            (new(half.X - r, half.Y - r), 90f), (new(half.X - r, r - half.Y), 0f),
            (new(r - half.X, r - half.Y), -90f), (new(r - half.X, half.Y - r), 180f),
        ];
        const int Steps = 8;
        foreach (var (centre, from) in corners)
            for (int i = 0; i <= Steps; i++)
            {
                float a = (from - 90f * i / Steps) * MathF.PI / 180f;
                fan.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        fan.Add(fan[1]);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            Vertex(fan[0], rect, half);
            Vertex(fan[i + 1], rect, half);
            Vertex(fan[i], rect, half);
            Vertex(fan[i], rect, half);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rectangle rect, Vector2 half)
    {
        float u = (p.X + half.X) / rect.Width, v = (half.Y - p.Y) / rect.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(rect.X + u * rect.Width, rect.Y + v * rect.Height);
    }

    /// <summary>
    /// The whole pixels a widget command can touch: a text's own lines as they are laid out (a
    /// glyph's width of margin), any other widget's rectangle with its shadow and turn.
    /// </summary>
    public TintedSprites.Box Bounds(in WidgetCommand w, int width, int height)
    {
        if (w.Kind != WidgetKind.Text) return WidgetBounds.Of(w, width, height);
        var block = texts.Get(w.Text!, w.FontSize, w.LineWidth);
        float scale = w.Scale * w.Grow;
        float px = w.FontSize * scale, line = px * TextBlocks.LineHeight;
        float top = w.At.Y + (w.Size.Y - line * block.Lines.Count) * 0.5f;
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < block.Lines.Count; i++)
        {
            float start = TextLayout.LineStart(w.Alignment, w.At.X, w.Size.X, block.Lines[i].width * scale);
            left = MathF.Min(left, start);
            right = MathF.Max(right, start + block.Lines[i].width * scale);
        }
        if (block.Lines.Count == 0) return default;
        return TintedSprites.Box.Of(left - px, top - px, right + px, top + line * block.Lines.Count + px, width, height);
    }

    private void Text(in WidgetCommand w)
    {
        var rect = w.Rect;
        var block = texts.Get(w.Text!, w.FontSize, w.LineWidth);
        float scale = w.Scale * w.Grow;
        float px = w.FontSize * scale, line = px * TextBlocks.LineHeight;
        float top = rect.Y + (rect.Height - line * block.Lines.Count) * 0.5f + (line - px) * 0.5f;
        for (int i = 0; i < block.Lines.Count; i++)
        {
            var (utf8, width) = block.Lines[i];
            float left = TextLayout.LineStart(w.Alignment, rect.X, rect.Width, width * scale);
            fixed (byte* p = utf8) font.Draw(p, new Vector2(MathF.Round(left), MathF.Round(top + i * line)), px, w.Color.ToRaylib());
        }
    }

    public void Dispose()
    {
        rounded.Dispose();
        font.Dispose();
    }
}
