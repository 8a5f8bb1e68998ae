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
    private readonly LayerGaugeDrawer gauge = new();
    private readonly SeeThrough seeThrough = new();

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
        seeThrough.Prepare(guides.Survey, view, width, height);
        cubes.Collect(engine.Renderers, seeThrough);
        sprites.Sort(engine.SpriteRenderers, view);
        var forward = Vector3.Normalize(view.Target - view.Position);
        float front = MathF.Max(cubes.FarthestDepth(view.Position, forward), ParticleDrawer.FarthestDepth(engine.Particles, view.Position, forward));
        // The pictures behind every cube and particle (the backdrop, the stage behind the tower) go first.
        int behind = sprites.BehindCount(view.Position, forward, front);
        var backdrop = drawOnce && behind > 0 ? sprites.OpaqueFarthest() : null;

        bool fills = backdrop != null && Fills(backdrop, view, width, height);
        Rlgl.SetClipPlanes(MathF.Max(cam.nearClip, 0.001f), MathF.Max(cam.farClip, cam.nearClip + 0.01f));
        bool held = fills && hold && behind > 1 && HeldBackground(cam, view, forward, behind, width, height);
        if (!held)
        {
            Raylib.ClearBackground(Colors.ToRaylib(cam.backgroundBottom));
            if (!fills)
                Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(cam.backgroundTop), Colors.ToRaylib(cam.backgroundBottom));
        }

        var light = SceneLight.From(engine.Lights);
        Raylib.BeginMode3D(view);
        if (!held) DrawBehind(view, behind, backdrop != null);
        cubes.Draw(light);
        // The see-through guides write no depth: after the sprites, so that the stage behind the tower does not cover them.
        sprites.Draw(view, from: behind);
        guides.Draw(engine, cam);
        cubes.DrawSeeThrough(light);
        particles.Draw(engine.Particles, light, ChipGuard.Of(guides.Survey, cam, width, height));
        Raylib.EndMode3D();
        gauge.Draw(guides.Survey, cam, width, height, guides.Block);
    }

    /// <summary>The first <paramref name="count"/> sprites, farthest first; the first, when it is the opaque backdrop, with depth and blending off.</summary>
    private void DrawBehind(Camera3D view, int count, bool opaqueFirst)
    {
        int i = 0;
        if (opaqueFirst && count > 0)
        {
            OpaqueLayer.Begin();
            sprites.DrawOne(sprites.Sorted(0), view);
            OpaqueLayer.End(depthTest: true);
            i = 1;
        }
        for (; i < count; i++) sprites.DrawOne(sprites.Sorted(i), view);
    }

    /// <summary>
    /// Whether <see cref="Draw"/> may copy the pictures at the back of the scene from a held
    /// picture (not while it draws into a texture itself, or inside a scissor box).
    /// </summary>
    public bool hold { get; set; } = true;

    private readonly FrozenBackground back = new();
    private static readonly TintedSprites NoTints = new();

    /// <summary>
    /// The backdrop and the pictures just in front of it that move with the view (the stage behind
    /// the tower): kept as one picture while they stand still in the view, and copied, every pixel
    /// written once, instead of drawn and blended each frame. False when there is no held picture
    /// yet (then nothing is drawn).
    /// </summary>
    private bool HeldBackground(Stackspin.Engine.Camera cam, Camera3D view, Vector3 forward, int count, int width, int height)
    {
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var sig = FrameSignature.Start();
        sig.Add(width);
        sig.Add(height);
        sig.Add(view.FovY);
        sig.Add(cam.nearClip);
        sig.Add(cam.farClip);
        for (int i = 0; i < count; i++)
        {
            var s = sprites.Sorted(i);
            sig.Add(s.sprite!.name);
            sig.Add(s.repeatsSideways);
            sig.Add(s.color);
            sig.Add(s.size);
            sig.AddNear(s.transform.lossyScale);
            // Where it stands in the view: pictures face the view, so that is all that places them.
            var offset = Handedness.Mirror(s.transform.position) - view.Position;
            sig.AddNear(new Vector3(Vector3.Dot(offset, right), Vector3.Dot(offset, view.Up), Vector3.Dot(offset, forward)));
        }
        // Colour and depth cleared as every frame starts; the copy writes no depth, so the held
        // pictures lie behind everything drawn after them.
        Raylib.ClearBackground(Colors.ToRaylib(cam.backgroundBottom));
        if (back.TryCopy(sig.result, NoTints, width, height, capture: true, out bool capturing, out _)) return true;
        if (!capturing) return false;
        Raylib.ClearBackground(Colors.ToRaylib(cam.backgroundBottom));
        Raylib.BeginMode3D(view);
        DrawBehind(view, count, opaqueFirst: true);
        Raylib.EndMode3D();
        back.EndCapture();
        return true;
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

    public void Dispose()
    {
        back.Dispose();
        cubes.Dispose();
    }
}
