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
    public bool DrawOnce { get; set; } = true;

    /// <summary>Draws the scene's part of <paramref name="list"/>; the guides, the gauge and the particles come from <paramref name="engine"/>.</summary>
    public void Draw(DrawList list, GameEngine engine)
    {
        var command = list.View;
        var cam = engine.DrawnCamera;
        if (!command.Present || cam == null)
        {
            Raylib.ClearBackground(NoCamera);
            return;
        }
        int width = command.Width, height = command.Height;
        var view = command.Camera;
        sprites.Aspect = height > 0 ? (float)width / height : 1f;
        seeThrough.Prepare(guides.Survey, view, width, height);
        cubes.Collect(list.CubeCommands, seeThrough);
        sprites.Sort(list.SpriteCommands, view);
        var forward = command.Forward;
        float front = MathF.Max(cubes.FarthestDepth(view.Position, forward), ParticleDrawer.FarthestDepth(engine.Particles, view.Position, forward));
        // The pictures behind every cube and particle (the backdrop, the stage behind the tower) go first.
        int behind = sprites.BehindCount(view.Position, forward, front);
        var backdrop = DrawOnce && behind > 0 ? sprites.OpaqueFarthest() : null;

        bool fills = backdrop is { } b && Fills(b, view, width, height);
        Rlgl.SetClipPlanes(MathF.Max(command.NearClip, 0.001f), MathF.Max(command.FarClip, command.NearClip + 0.01f));
        bool held = fills && Hold && behind > 1 && HeldBackground(command, behind);
        if (!held)
        {
            Raylib.ClearBackground(command.Bottom.ToRaylib());
            if (!fills)
                Raylib.DrawRectangleGradientV(0, 0, width, height, command.Top.ToRaylib(), command.Bottom.ToRaylib());
        }

        Raylib.BeginMode3D(view);
        if (!held) DrawBehind(view, behind, backdrop != null);
        cubes.Draw(command.Light);
        // The see-through guides write no depth: after the sprites, so that the stage behind the tower does not cover them.
        sprites.Draw(view, from: behind);
        guides.Draw(engine, cam);
        cubes.DrawSeeThrough(command.Light);
        particles.Draw(engine.Particles, command.Light, ChipGuard.Of(guides.Survey, cam, width, height));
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
    public bool Hold { get; set; } = true;

    private readonly FrozenBackground back = new();
    private readonly TintedSprites noTints = new();
    private readonly List<SpriteCommand> behindInView = new(DrawList.Room.Sprites);

    /// <summary>The held picture of the pictures at the back of the scene, for telling when it is reused.</summary>
    internal FrozenBackground HeldBackgroundPicture => back;

    /// <summary>
    /// The backdrop and the pictures just in front of it that move with the view (the stage behind
    /// the tower): kept as one picture while they stand still in the view, and copied, every pixel
    /// written once, instead of drawn and blended each frame. False when there is no held picture
    /// yet (then nothing is drawn).
    /// </summary>
    private bool HeldBackground(in ViewCommand command, int count)
    {
        var view = command.Camera;
        // Colour and depth cleared as every frame starts; the copy writes no depth, so the held
        // pictures lie behind everything drawn after them.
        Raylib.ClearBackground(command.Bottom.ToRaylib());
        var part = new DrawListPart(command.InItsOwnAxes(), 0, default, InView(command, count), default);
        if (back.TryCopy(part, noTints, command.Width, command.Height, capture: true, out bool capturing, out _)) return true;
        if (!capturing) return false;
        Raylib.ClearBackground(command.Bottom.ToRaylib());
        Raylib.BeginMode3D(view);
        DrawBehind(view, count, opaqueFirst: true);
        Raylib.EndMode3D();
        back.EndCapture();
        return true;
    }

    /// <summary>
    /// The first <paramref name="count"/> sorted pictures placed in the view's own axes: pictures
    /// face the view, so where they stand in it is all that places them on the screen.
    /// </summary>
    private ReadOnlySpan<SpriteCommand> InView(in ViewCommand command, int count)
    {
        var forward = command.Forward;
        var up = command.Up.Value;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        behindInView.Clear();
        for (int i = 0; i < count; i++)
        {
            var s = sprites.Sorted(i);
            var offset = s.At.Value - command.Eye.Value;
            var place = new Vector3(Vector3.Dot(offset, right), Vector3.Dot(offset, up), Vector3.Dot(offset, forward));
            behindInView.Add(s with { At = new Near3(place), Box = default });
        }
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(behindInView);
    }

    /// <summary>Whether the sprite covers the whole render area.</summary>
    private bool Fills(in SpriteCommand s, Camera3D view, int width, int height)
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
        var t = cam.Transform;
        var eye = Handedness.Mirror(t.Position);
        return new Camera3D
        {
            Position = eye,
            Target = eye + Handedness.Mirror(t.Forward),
            Up = Handedness.Mirror(t.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    public void Dispose()
    {
        back.Dispose();
        cubes.Dispose();
    }
}
