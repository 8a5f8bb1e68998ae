using System.Numerics;
using Raylib_cs;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The first command of a frame's scene: the render area, the view (eye, target and up in the
/// renderer's mirrored space, compared to <see cref="Near3"/>'s grain), its clip planes, the gradient behind
/// everything and the light. Absent when the engine has no drawn camera.
/// </summary>
internal readonly record struct ViewCommand(
    bool Present, int Width, int Height, Near3 Eye, Near3 Target, Near3 Up, float FieldOfView,
    float NearClip, float FarClip, DrawColor Top, DrawColor Bottom, SceneLight Light)
{
    public Camera3D Camera => new()
    {
        Position = Eye.Value,
        Target = Target.Value,
        Up = Up.Value,
        FovY = FieldOfView,
        Projection = CameraProjection.Perspective,
    };

    public Vector3 Forward => Vector3.Normalize(Target.Value - Eye.Value);

    /// <summary>The command for the engine's drawn camera (see <see cref="SceneRenderer.ViewOf"/>), or an absent one.</summary>
    public static ViewCommand Of(Stackspin.Engine.Camera? cam, SceneLight light, int width, int height)
    {
        if (cam == null) return new ViewCommand { Width = width, Height = height };
        var view = SceneRenderer.ViewOf(cam);
        return new ViewCommand(true, width, height, new Near3(view.Position), new Near3(view.Target), new Near3(view.Up),
            view.FovY, cam.NearClip, cam.FarClip, DrawColor.From(cam.BackgroundTop), DrawColor.From(cam.BackgroundBottom), light);
    }

    /// <summary>The same frame seen from nowhere in particular: what pictures placed in the view's own axes depend on.</summary>
    public ViewCommand InItsOwnAxes() => this with { Eye = default, Target = default, Up = default, Light = default };
}
