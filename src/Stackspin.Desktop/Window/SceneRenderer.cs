using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Art;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Draws the 3D part of a frame: the camera's gradient backdrop, then, seen through the active
/// camera with z mirrored, the blocks, the sprites and the particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Raylib_cs.Color NoCamera = new((byte)236, (byte)239, (byte)241, (byte)255);

    private readonly CubeBatch cubes;
    private readonly SpriteDrawer sprites;
    private readonly ParticleDrawer particles;

    public SceneRenderer(TextureCache textures)
    {
        cubes = new CubeBatch(textures);
        sprites = new SpriteDrawer(textures);
        particles = new ParticleDrawer(textures);
    }

    public void Draw(GameEngine engine, int width, int height)
    {
        var cam = engine.ActiveCamera;
        if (cam == null)
        {
            Raylib.ClearBackground(NoCamera);
            return;
        }
        Raylib.ClearBackground(Colors.ToRaylib(cam.backgroundBottom));
        Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(cam.backgroundTop), Colors.ToRaylib(cam.backgroundBottom));

        var view = ViewOf(cam);
        var light = SceneLight.From(engine.Lights);
        Rlgl.SetClipPlanes(MathF.Max(cam.nearClip, 0.001f), MathF.Max(cam.farClip, cam.nearClip + 0.01f));
        Raylib.BeginMode3D(view);
        cubes.Draw(engine.Renderers, light);
        sprites.Draw(engine.SpriteRenderers, view);
        particles.Draw(engine.Particles, light);
        Raylib.EndMode3D();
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
