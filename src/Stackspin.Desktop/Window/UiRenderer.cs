using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Art;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Draws the canvases' widgets back to front over the scene: panels as rounded rectangles with
/// optional soft shadows, pictures scaled into their rectangles and part-filled, and text in the
/// screens' typeface. Every colour is faded by the groups the widget sits in.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const float ShadowDrop = 10f;
    private const float ShadowBlur = 14f;
    private const float ShadowAlpha = 0.28f;

    private readonly TextureCache textures;
    private readonly RoundedRects rounded;
    private readonly UiFont font;
    private readonly TextBlocks texts;
    private readonly List<Vector2> fan = new();

    public UiRenderer(WindowArt art)
    {
        textures = art.textures;
        var (crisp, soft) = art.discs.Result;
        rounded = new RoundedRects(crisp, soft);
        font = new UiFont(art.font.Result);
        texts = new TextBlocks(font);
    }

    public string? fontPath => font.path;

    /// <summary>Whether parts of a frame that are painted over are left out (off only to compare pictures).</summary>
    public bool drawOnce { get; set; } = true;

    private IReadOnlyList<UIElement> list = Array.Empty<UIElement>();

    /// <summary>The scissor box the caller drew under, when it set one: a part-filled panel's own box stays inside it.</summary>
    public TintedSprites.Box? clip { get; set; }

    /// <summary>Takes this frame's widgets in drawing order; the other calls of the frame work on them.</summary>
    public void Prepare(GameEngine engine) => list = engine.Ui.scale > 0f ? engine.Ui.DrawList() : Array.Empty<UIElement>();

    /// <summary>Widgets taken by <see cref="Prepare"/>.</summary>
    public int count => list.Count;

    /// <summary>Draws the widgets from <paramref name="from"/> up to (not including) <paramref name="to"/>, back to front.</summary>
    public void Draw(GameEngine engine, int renderHeight, int from, int to)
    {
        var ui = engine.Ui;
        float scale = ui.scale;
        if (scale <= 0f) return;
        for (int i = from; i < to && i < list.Count; i++)
        {
            var e = list[i];
            float alpha = e.groupAlpha;
            if (alpha <= 0f) continue;
            var rect = RectOf(ui, e, renderHeight);
            switch (e)
            {
                case UIImage image: Image(image, rect, alpha, scale); break;
                case UIText text: Text(text, rect, alpha, scale); break;
            }
        }
    }

    private static Rectangle RectOf(UiSystem ui, UIElement e, int renderHeight)
    {
        var center = ui.ReferenceToScreen(e.center);
        var size = e.scaledSize * ui.scale;
        var (x, y, w, h) = ScreenSpace.RectToRender(center, size, renderHeight);
        return new Rectangle(x, y, w, h);
    }

    /// <summary>
    /// The topmost widget that covers the whole render area (a full-screen picture or panel, not
    /// turned, not part-filled), or -1. Nothing under it shows except through its transparency;
    /// <paramref name="opaque"/> says whether it has none, so that what lies under it need not be drawn.
    /// </summary>
    public int Cover(GameEngine engine, int width, int renderHeight, out bool opaque)
    {
        opaque = false;
        var ui = engine.Ui;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not UIImage image || image.fillAmount < 1f || ScreenAngle(image.transform.rotation) != 0f) continue;
            float alpha = image.groupAlpha;
            var color = Colors.ToRaylib(image.color, alpha);
            if (alpha <= 0f || color.A == 0) continue;
            var r = RectOf(ui, image, renderHeight);
            var sprite = SpriteOf(image);
            // A panel's rounded corners must fall outside the screen; a picture may end at its edge.
            float rim = (sprite == null ? Math.Clamp(image.roundness, 0f, 1f) * MathF.Min(r.Width, r.Height) * 0.5f : 0f) - 0.01f;
            if (r.X > -rim || r.Y > -rim || r.X + r.Width < width + rim || r.Y + r.Height < renderHeight + rim) continue;
            opaque = color.A == 255 && (sprite == null || textures.IsOpaqueSprite(sprite.name));
            return i;
        }
        return -1;
    }

    /// <summary>Adds what the widgets from <paramref name="from"/> up to <paramref name="to"/> would draw, for telling an unchanged picture.</summary>
    public void AddTo(ref FrameSignature sig, GameEngine engine, int renderHeight, int from, int to)
    {
        var ui = engine.Ui;
        sig.Add(ui.scale);
        for (int i = from; i < to && i < list.Count; i++)
        {
            var e = list[i];
            float alpha = e.groupAlpha;
            if (alpha <= 0f) continue;
            var r = RectOf(ui, e, renderHeight);
            sig.Add(new Vector2(r.X, r.Y));
            sig.Add(new Vector2(r.Width, r.Height));
            sig.Add(alpha);
            switch (e)
            {
                case UIImage image:
                    sig.Add(1);
                    sig.Add(image.color);
                    sig.Add(SpriteOf(image)?.name);
                    sig.Add(image.fillAmount);
                    sig.Add((int)image.fillDirection);
                    sig.Add(image.roundness);
                    sig.Add(image.shadow);
                    sig.Add(image.transform.rotation);
                    break;
                case UIText text:
                    sig.Add(2);
                    sig.Add(text.text);
                    sig.Add(text.color);
                    sig.Add(text.fontSize);
                    sig.Add((int)text.alignment);
                    sig.Add(text.scaledSize);
                    break;
            }
        }
    }

    private static Sprite? SpriteOf(UIImage image) => image.GetComponent<UIButton>()?.sprite ?? image.sprite;

    private void Image(UIImage image, Rectangle rect, float alpha, float scale)
    {
        var color = Colors.ToRaylib(image.color, alpha);
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var sprite = SpriteOf(image);
        if (sprite == null) Panel(image, rect, color, scale);
        else if (image.GetComponent<UILayout>() is { fills: true } && Wide(sprite.name, rect, color)) return;
        else Picture(image, textures.Sprite(sprite.name), rect, color, scale);
    }

    private void Panel(UIImage image, Rectangle rect, Raylib_cs.Color color, float scale)
    {
        float radius = Math.Clamp(image.roundness, 0f, 1f) * MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (image.shadow)
        {
            var drop = new Rectangle(rect.X, rect.Y + ShadowDrop * scale, rect.Width, rect.Height);
            // An opaque panel hides most of its own shadow; drawn under it, that part need not be drawn.
            Rectangle? under = drawOnce && color.A == 255 && image.fillAmount >= 1f ? rect : null;
            rounded.Shadow(drop, radius, ShadowBlur * scale, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, Colors.Byte(ShadowAlpha * color.A / 255f)),
                under, radius);
        }
        if (image.fillAmount >= 1f) rounded.Fill(rect, radius, color);
        else if (image.fillDirection == FillDirection.Radial) Radial(WhiteTexture.Get(), rect, image.fillAmount, color);
        else
        {
            var part = Linear(image, rect);
            var box = new TintedSprites.Box((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
            if (clip is { } outer) box = box.Intersect(outer);
            Raylib.BeginScissorMode(box.x, box.y, box.width, box.height);
            rounded.Fill(rect, radius, color);
            Raylib.EndScissorMode();
            if (clip is { } again) Raylib.BeginScissorMode(again.x, again.y, again.width, again.height);
        }
    }

    private void Picture(UIImage image, Texture2D texture, Rectangle rect, Raylib_cs.Color color, float scale)
    {
        if (image.shadow && image.roundsPicture)
        {
            float radius = Math.Clamp(image.roundness, 0f, 1f) * MathF.Min(rect.Width, rect.Height) * 0.5f;
            var drop = new Rectangle(rect.X, rect.Y + ShadowDrop * scale, rect.Width, rect.Height);
            rounded.Shadow(drop, radius, ShadowBlur * scale, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, Colors.Byte(ShadowAlpha * color.A / 255f)));
        }
        else if (image.shadow)
        {
            var drop = new Rectangle(rect.X, rect.Y + ShadowDrop * scale * 0.6f, rect.Width, rect.Height);
            Raylib.DrawTexturePro(texture, Full(texture), drop, Vector2.Zero, 0f, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, Colors.Byte(ShadowAlpha * color.A / 255f)));
        }
        if (image.fillAmount < 1f && image.fillDirection == FillDirection.Radial)
        {
            Radial(texture, rect, image.fillAmount, color);
            return;
        }
        if (image.fillAmount < 1f)
        {
            var (u, v, fw, fh) = LinearFill.Part(image.fillDirection == FillDirection.Horizontal, image.fillAmount);
            var src = new Rectangle(u * texture.Width, v * texture.Height, fw * texture.Width, fh * texture.Height);
            var dst = new Rectangle(rect.X + u * rect.Width, rect.Y + v * rect.Height, fw * rect.Width, fh * rect.Height);
            Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, color);
            return;
        }
        if (image.roundsPicture)
        {
            RoundedPicture(texture, rect, Math.Clamp(image.roundness, 0f, 1f) * MathF.Min(rect.Width, rect.Height) * 0.5f, color);
            return;
        }
        float degrees = ScreenAngle(image.transform.rotation);
        var centred = new Rectangle(rect.X + rect.Width / 2, rect.Y + rect.Height / 2, rect.Width, rect.Height);
        Raylib.DrawTexturePro(texture, Full(texture), centred, new Vector2(rect.Width / 2, rect.Height / 2), degrees, color);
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

    /// <summary>A widget's turn about the screen's normal, as the renderer's clockwise degrees (y down).</summary>
    private static float ScreenAngle(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f) return 0f;
        return -2f * MathF.Atan2(q.Z, q.W) * QuaternionMath.Rad2Deg;
    }

    private static Rectangle Full(Texture2D t) => new(0, 0, t.Width, t.Height);

    private static Rectangle Linear(UIImage image, Rectangle rect)
    {
        var (u, v, fw, fh) = LinearFill.Part(image.fillDirection == FillDirection.Horizontal, image.fillAmount);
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

    private void Text(UIText text, Rectangle rect, float alpha, float scale)
    {
        if (string.IsNullOrEmpty(text.text) || text.fontSize <= 0f) return;
        var color = Colors.ToRaylib(text.color, alpha);
        if (color.A == 0) return;
        // Lines break at the text's own width; a scaled text (a badge popping in) is drawn at its
        // scale, so it keeps its lines instead of wrapping out of its panel while it grows.
        float grow = text.size.X > 0f ? text.scaledSize.X / text.size.X : 1f;
        var block = texts.Get(text.text, text.fontSize, text.size.X);
        scale *= grow;
        float px = text.fontSize * scale, line = px * TextBlocks.LineHeight;
        float top = rect.Y + (rect.Height - line * block.lines.Count) * 0.5f + (line - px) * 0.5f;
        for (int i = 0; i < block.lines.Count; i++)
        {
            var (utf8, width) = block.lines[i];
            float left = TextLayout.LineStart(text.alignment, rect.X, rect.Width, width * scale);
            fixed (byte* p = utf8) font.Draw(p, new Vector2(MathF.Round(left), MathF.Round(top + i * line)), px, color);
        }
    }

    public void Dispose()
    {
        rounded.Dispose();
        font.Dispose();
    }
}
