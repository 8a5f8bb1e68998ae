using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Art;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Draws the scene's picture commands as pictures facing the camera, tinted by their colour, farthest
/// first so that see-through edges blend over what lies behind them.
/// </summary>
internal sealed class SpriteDrawer
{
    private readonly TextureCache textures;
    private readonly List<(float distance, SpriteCommand sprite)> order = new();
    private static readonly Comparison<(float distance, SpriteCommand sprite)> FarthestFirst = (a, b) => b.distance.CompareTo(a.distance);

    public SpriteDrawer(TextureCache textures) => this.textures = textures;

    /// <summary>Width over height of the render area, for backdrops that go on sideways.</summary>
    public float Aspect { get; set; } = 9f / 16f;

    /// <summary>Puts this frame's visible sprites in drawing order, farthest first.</summary>
    public void Sort(ReadOnlySpan<SpriteCommand> sprites, Camera3D camera)
    {
        order.Clear();
        foreach (var s in sprites) order.Add((Vector3.DistanceSquared(s.Centre, camera.Position), s));
        order.Sort(FarthestFirst);
    }

    /// <summary>
    /// The farthest sprite when it is a picture with no see-through pixel, drawn without tint
    /// transparency: what lies behind it is hidden wherever it is, so it can be drawn first.
    /// </summary>
    public SpriteCommand? OpaqueFarthest()
    {
        if (order.Count == 0) return null;
        var s = order[0].sprite;
        return s.Color.A == 255 && textures.IsOpaqueSprite(s.Sprite) ? s : null;
    }

    /// <summary>The sorted sprites from the <paramref name="from"/>th on, farthest first.</summary>
    public void Draw(Camera3D camera, int from)
    {
        for (int i = from; i < order.Count; i++) DrawOne(order[i].sprite, camera);
    }

    /// <summary>The <paramref name="index"/>th sprite of the drawing order.</summary>
    public SpriteCommand Sorted(int index) => order[index].sprite;

    /// <summary>
    /// How many sprites from the farthest on stand farther along <paramref name="forward"/> than
    /// <paramref name="front"/> (behind everything else of the scene): those are drawn before
    /// anything else.
    /// </summary>
    public int BehindCount(Vector3 eye, Vector3 forward, float front)
    {
        int n = 0;
        while (n < order.Count)
        {
            var s = order[n].sprite;
            float depth = Vector3.Dot(s.Centre - eye, forward);
            if (depth <= front) break;
            n++;
        }
        return n;
    }

    /// <summary>
    /// The sprite's four corners in the world as the renderer draws them: facing the camera, along
    /// the camera's right and up.
    /// </summary>
    public (Vector3 topLeft, Vector3 topRight, Vector3 bottomLeft, Vector3 bottomRight) Corners(in SpriteCommand s, Camera3D camera)
    {
        // A backdrop that goes on sideways covers the view's width.
        float across = s.RepeatsSideways ? WideBackdrop.Covered(Across(s.Extent)) : 1;
        return Corners(s, camera, across);
    }

    /// <summary>The corners of a sprite drawn <paramref name="across"/> times its own width.</summary>
    private static (Vector3 topLeft, Vector3 topRight, Vector3 bottomLeft, Vector3 bottomRight) Corners(in SpriteCommand s, Camera3D camera, float across)
    {
        var (center, size) = (s.Centre, s.Extent);
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up)) * (size.X * 0.5f * across);
        var up = camera.Up * (size.Y * 0.5f);
        return (center - right + up, center + right + up, center - right - up, center + right - up);
    }

    /// <summary>
    /// The pixels a sprite that does not repeat sideways can touch, as a rectangle of whole pixels
    /// with a pixel's margin, clipped to the render area; false when a corner lies behind the eye
    /// (its picture on the screen is then not bounded by its corners).
    /// </summary>
    public static bool ScreenBounds(in SpriteCommand s, Camera3D camera, float nearClip, int width, int height, out TintedSprites.Box box)
    {
        box = default;
        if (s.RepeatsSideways) return false;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var (tl, tr, bl, br) = Corners(s, camera, 1f);
        float left = float.MaxValue, top = float.MaxValue, rightmost = float.MinValue, bottom = float.MinValue;
        foreach (var corner in (ReadOnlySpan<Vector3>)[tl, tr, bl, br])
        {
            if (Vector3.Dot(corner - camera.Position, forward) <= nearClip) return false;
            var p = Raylib.GetWorldToScreenEx(corner, camera, width, height);
            left = MathF.Min(left, p.X);
            rightmost = MathF.Max(rightmost, p.X);
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        box = TintedSprites.Box.Of(left, top, rightmost, bottom, width, height);
        return true;
    }

    public void DrawOne(in SpriteCommand s, Camera3D camera)
    {
        var (at, size) = (s.Centre, s.Extent);
        if (size.X <= 0f || size.Y <= 0f) return;
        var color = s.Color.ToRaylib();
        float across = Across(size);
        if (s.RepeatsSideways && WideBackdrop.Part(across, out float uLeft, out float uRight) && WideBackdrop.WideOf(s.Sprite) is { } wideName)
        {
            var wide = textures.Sprite(wideName);
            var part = new Rectangle(uLeft * wide.Width, 0, (uRight - uLeft) * wide.Width, wide.Height);
            var covered = new Vector2(size.X * WideBackdrop.Covered(across), size.Y);
            Raylib.DrawBillboardPro(camera, wide, part, at, camera.Up, covered, covered * 0.5f, 0f, color);
            return;
        }
        var texture = textures.Sprite(s.Sprite);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawBillboardPro(camera, texture, source, at, camera.Up, size, size * 0.5f, 0f, color);
    }

    /// <summary>How many widths of a sprite of <paramref name="size"/> as tall as the view the view is wide.</summary>
    private float Across(Vector2 size) => Aspect * size.Y / size.X;
}
