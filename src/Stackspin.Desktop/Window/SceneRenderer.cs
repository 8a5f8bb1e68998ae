using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Art;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Draws the 3D part of a frame: the camera's gradient backdrop, then, seen through the drawn
/// camera with z mirrored, the blocks, the sprites, the play's guides and the particles. The view is
/// the engine's drawn camera, which may frame closer than the camera the rules see.
/// A picture at the back of everything with no see-through pixel (the theme's backdrop) is drawn
/// first, with depth and blending off, and where it fills the screen the gradient it would cover
/// is not drawn at all: each pixel is written once instead of three times, for the same picture.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Raylib_cs.Color NoCamera = new((byte)236, (byte)239, (byte)241, (byte)255);

    private readonly CubeBatch cubes;
    private readonly SpriteDrawer sprites;
    private readonly ParticleDrawer particles;
    private readonly PlayGuides guides = new();

    public SceneRenderer(TextureCache textures)
    {
        cubes = new CubeBatch(textures);
        sprites = new SpriteDrawer(textures);
        particles = new ParticleDrawer(textures);
    }

    /// <summary>Whether the backdrop may be drawn first and the gradient left out (off only to compare pictures).</summary>
    public bool drawOnce { get; set; } = true;

    public void Draw(GameEngine engine, int width, int height)
    {
        var cam = engine.DrawnCamera;
        if (cam == null)
        {
            Raylib.ClearBackground(NoCamera);
            return;
        }
        var view = ViewOf(cam);
        sprites.aspect = height > 0 ? (float)width / height : 1f;
        cubes.Collect(engine.Renderers);
        sprites.Sort(engine.SpriteRenderers, view);
        var backdrop = drawOnce ? Backdrop(engine, view) : null;

        Raylib.ClearBackground(Colors.ToRaylib(cam.backgroundBottom));
        if (backdrop == null || !Fills(backdrop, view, width, height))
            Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(cam.backgroundTop), Colors.ToRaylib(cam.backgroundBottom));

        var light = SceneLight.From(engine.Lights);
        Rlgl.SetClipPlanes(MathF.Max(cam.nearClip, 0.001f), MathF.Max(cam.farClip, cam.nearClip + 0.01f));
        Raylib.BeginMode3D(view);
        if (backdrop != null)
        {
            OpaqueLayer.Begin();
            sprites.DrawOne(backdrop, view);
            OpaqueLayer.End(depthTest: true);
        }
        cubes.Draw(light);
        // The see-through guides write no depth: after the sprites, so that the stage behind the tower does not cover them.
        sprites.Draw(view, skip: backdrop);
        guides.Draw(engine, cam);
        particles.Draw(engine.Particles, light);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Adds everything <see cref="Draw"/> would draw from, so that an unchanged scene is known to be
    /// unchanged. With <paramref name="tints"/>, the colour of each sprite whose pixels can be told
    /// goes there with them instead of into the fingerprint.
    /// </summary>
    public static void AddTo(ref FrameSignature sig, GameEngine engine, int width, int height, TintedSprites? tints = null)
    {
        sig.Add(width);
        sig.Add(height);
        // The landing shadow and the foot's tiles follow from the blocks added below.
        var cam = engine.DrawnCamera;
        if (cam == null)
        {
            sig.Add(0);
            return;
        }
        var view = ViewOf(cam);
        sig.AddNear(view.Position);
        sig.AddNear(view.Target);
        sig.AddNear(view.Up);
        sig.Add(view.FovY);
        sig.Add(cam.nearClip);
        sig.Add(cam.farClip);
        sig.Add(cam.backgroundTop);
        sig.Add(cam.backgroundBottom);
        var light = SceneLight.From(engine.Lights);
        sig.AddNear(light.direction);
        sig.Add(light.color);
        sig.Add(light.ambient);
        var renderers = engine.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isVisible || !r.isActiveAndEnabled) continue;
            sig.Add(r.material?.name);
            if (r.material != null) sig.Add(r.material.color);
            sig.Add(r.meshSize);
            sig.AddNear(r.transform.localToWorldMatrix);
        }
        var sprites = engine.SpriteRenderers;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.sprite == null || !s.isActiveAndEnabled || s.color.a <= 0f) continue;
            sig.Add(s.sprite.name);
            sig.Add(s.repeatsSideways);
            if (tints != null && SpriteDrawer.ScreenBounds(s, view, cam.nearClip, width, height, out var box))
            {
                sig.Add(box.x);
                sig.Add(box.y);
                tints.Add(Colors.ToRaylib(s.color), box);
            }
            else sig.Add(s.color);
            sig.Add(s.size);
            sig.AddNear(s.transform.localToWorldMatrix);
        }
        // Live particles move every frame: a scene with any is never the same twice.
        var effects = engine.Particles;
        for (int k = 0; k < effects.Count; k++)
        {
            var e = effects[k];
            if (!e.destroyed && e.isPlaying && e.gameObject.activeInHierarchy && e.Alive.Length > 0) sig.Add(engine.Time.frameCount);
        }
    }

    /// <summary>The farthest sprite, when it is opaque and lies behind every cube and particle.</summary>
    private SpriteRenderer? Backdrop(GameEngine engine, Camera3D view)
    {
        var s = sprites.OpaqueFarthest();
        if (s == null) return null;
        var forward = Vector3.Normalize(view.Target - view.Position);
        float depth = Vector3.Dot(Handedness.Mirror(s.transform.position) - view.Position, forward);
        bool behind = cubes.FarthestDepth(view.Position, forward) < depth
            && ParticleDrawer.FarthestDepth(engine.Particles, view.Position, forward) < depth;
        return behind ? s : null;
    }

    /// <summary>Whether the sprite covers the whole render area.</summary>
    private bool Fills(SpriteRenderer s, Camera3D view, int width, int height)
    {
        var (tl, tr, bl, br) = sprites.Corners(s, view);
        Vector2 a = Raylib.GetWorldToScreenEx(tl, view, width, height), b = Raylib.GetWorldToScreenEx(tr, view, width, height);
        Vector2 c = Raylib.GetWorldToScreenEx(bl, view, width, height), d = Raylib.GetWorldToScreenEx(br, view, width, height);
        // A pixel of margin: the picture's rim is filtered against nothing beyond it.
        return MathF.Max(a.X, c.X) <= -1f && MathF.Min(b.X, d.X) >= width + 1f
            && MathF.Max(a.Y, b.Y) <= -1f && MathF.Min(c.Y, d.Y) >= height + 1f;
    }

    /// <summary>The engine camera as the renderer's camera: same eye, view direction and field of view, z mirrored.</summary>
    public static Camera3D ViewOf(Stackspin.Engine.Camera cam)
    {
        var t = cam.transform;
        var eye = Handedness.Mirror(t.position);
        return new Camera3D
        {
            Position = eye,
            Target = eye + Handedness.Mirror(t.forward),
            Up = Handedness.Mirror(t.up),
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    public void Dispose() => cubes.Dispose();
}
