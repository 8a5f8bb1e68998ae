using System.Numerics;
using Raylib_cs;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The first command of a frame's scene: the render area, the view (eye, target and up in the
/// renderer's mirrored space, compared to <see cref="Near3"/>'s grain), its clip planes, the gradient behind
/// everything and the light. Absent when the engine has no drawn camera.
/// </summary>
internal readonly record struct ViewCommand(
    bool present, int width, int height, Near3 eye, Near3 target, Near3 up, float fieldOfView,
    float nearClip, float farClip, DrawColor top, DrawColor bottom, SceneLight light)
{
    public Camera3D camera => new()
    {
        Position = eye.value,
        Target = target.value,
        Up = up.value,
        FovY = fieldOfView,
        Projection = CameraProjection.Perspective,
    };

    public Vector3 forward => Vector3.Normalize(target.value - eye.value);

    /// <summary>The command for the engine's drawn camera (see <see cref="SceneRenderer.ViewOf"/>), or an absent one.</summary>
    public static ViewCommand Of(Stackspin.Engine.Camera? cam, SceneLight light, int width, int height)
    {
        if (cam == null) return new ViewCommand { width = width, height = height };
        var view = SceneRenderer.ViewOf(cam);
        return new ViewCommand(true, width, height, new Near3(view.Position), new Near3(view.Target), new Near3(view.Up),
            view.FovY, cam.nearClip, cam.farClip, DrawColor.From(cam.backgroundTop), DrawColor.From(cam.backgroundBottom), light);
    }

    /// <summary>The same frame seen from nowhere in particular: what pictures placed in the view's own axes depend on.</summary>
    public ViewCommand InItsOwnAxes() => this with { eye = default, target = default, up = default, light = default };
}
