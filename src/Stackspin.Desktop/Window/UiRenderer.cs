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
    private readonly RoundedRects rounded = new();
    private readonly UiFont font = new();
    private readonly TextBlocks texts;
    private readonly List<Vector2> fan = new();

    public UiRenderer(TextureCache textures)
    {
        this.textures = textures;
        texts = new TextBlocks(font);
    }

    public string? fontPath => font.path;

    public void Draw(GameEngine engine, int renderHeight)
    {
        var ui = engine.Ui;
        float scale = ui.scale;
        if (scale <= 0f) return;
        var list = ui.DrawList();
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            float alpha = e.groupAlpha;
            if (alpha <= 0f) continue;
            var center = ui.ReferenceToScreen(e.center);
            var size = e.scaledSize * scale;
            var (x, y, w, h) = ScreenSpace.RectToRender(center, size, renderHeight);
            var rect = new Rectangle(x, y, w, h);
            switch (e)
            {
                case UIImage image: Image(image, rect, alpha, scale); break;
                case UIText text: Text(text, rect, alpha, scale); break;
            }
        }
    }

    private void Image(UIImage image, Rectangle rect, float alpha, float scale)
    {
        var color = Colors.ToRaylib(image.color, alpha);
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var sprite = image.GetComponent<UIButton>()?.sprite ?? image.sprite;
        if (sprite == null) Panel(image, rect, color, scale);
        else Picture(image, textures.Sprite(sprite.name), rect, color, scale);
    }

    private void Panel(UIImage image, Rectangle rect, Raylib_cs.Color color, float scale)
    {
        float radius = Math.Clamp(image.roundness, 0f, 1f) * MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (image.shadow)
        {
            var drop = new Rectangle(rect.X, rect.Y + ShadowDrop * scale, rect.Width, rect.Height);
            rounded.Shadow(drop, radius, ShadowBlur * scale, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, Colors.Byte(ShadowAlpha * color.A / 255f)));
        }
        if (image.fillAmount >= 1f) rounded.Fill(rect, radius, color);
        else if (image.fillDirection == FillDirection.Radial) Radial(WhiteTexture.Get(), rect, image.fillAmount, color);
        else
        {
            var part = Linear(image, rect);
            Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
            rounded.Fill(rect, radius, color);
            Raylib.EndScissorMode();
        }
    }

    private void Picture(UIImage image, Texture2D texture, Rectangle rect, Raylib_cs.Color color, float scale)
    {
        if (image.shadow)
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
        float degrees = ScreenAngle(image.transform.rotation);
        var centred = new Rectangle(rect.X + rect.Width / 2, rect.Y + rect.Height / 2, rect.Width, rect.Height);
        Raylib.DrawTexturePro(texture, Full(texture), centred, new Vector2(rect.Width / 2, rect.Height / 2), degrees, color);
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
