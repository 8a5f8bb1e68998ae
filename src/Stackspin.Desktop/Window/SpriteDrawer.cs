using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Art;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Draws the sprite renderers as pictures facing the camera, tinted by their colour, farthest
/// first so that see-through edges blend over what lies behind them.
/// </summary>
internal sealed class SpriteDrawer
{
    private readonly TextureCache textures;
    private readonly List<(float distance, SpriteRenderer sprite)> order = new();
    private static readonly Comparison<(float distance, SpriteRenderer sprite)> farthestFirst = (a, b) => b.distance.CompareTo(a.distance);

    public SpriteDrawer(TextureCache textures) => this.textures = textures;

    public void Draw(IReadOnlyList<SpriteRenderer> sprites, Camera3D camera)
    {
        order.Clear();
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.sprite == null || !s.isActiveAndEnabled || s.color.a <= 0f) continue;
            order.Add((Vector3.DistanceSquared(Handedness.Mirror(s.transform.position), camera.Position), s));
        }
        order.Sort(farthestFirst);
        foreach (var (_, s) in order) DrawOne(s, camera);
    }

    private void DrawOne(SpriteRenderer s, Camera3D camera)
    {
        var texture = textures.Sprite(s.sprite!.name);
        var scale = s.transform.lossyScale;
        var size = new Vector2(s.size.X * MathF.Abs(scale.X), s.size.Y * MathF.Abs(scale.Y));
        if (size.X <= 0f || size.Y <= 0f) return;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawBillboardPro(camera, texture, source, Handedness.Mirror(s.transform.position), camera.Up, size, size * 0.5f, 0f,
            Colors.ToRaylib(s.color));
    }
}
