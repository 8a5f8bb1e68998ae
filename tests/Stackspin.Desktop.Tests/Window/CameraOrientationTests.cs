/*
 * Checks that game space, where +z points away from the viewer, reaches the screen the right way
 * round. PlayCamera builds a camera in a new engine, and Project takes a game point through
 * SceneRenderer.ViewOf, Handedness.Mirror and the matrices to a screen position. The tests compare
 * the positions of points whose direction from the camera is known.
 */
using System.Numerics;
using Stackspin.Desktop.Window;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Window;

/// <summary>
/// Projects game points through the renderer's camera (built the way the renderer builds it, with
/// the right-handed look-at and perspective it uses) to check that the picture is not mirrored.
/// </summary>
public class CameraOrientationTests
{
    /// <summary>
    /// X and Y come back divided by W, so 0 is the middle of the picture and 1 its right or top
    /// edge. The third value is W itself, which in this projection is the distance in front of the
    /// camera, not a depth buffer value.
    /// </summary>
    private static Vector3 Project(Camera cam, Vector3 gamePoint)
    {
        var view = SceneRenderer.ViewOf(cam);
        var lookAt = Matrix4x4.CreateLookAt(view.Position, view.Target, view.Up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(view.FovY * QuaternionMath.Deg2Rad, 540f / 960f, 0.1f, 100f);
        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // before the projection.
        var clip = Vector4.Transform(new Vector4(Handedness.Mirror(gamePoint), 1f), lookAt * proj);
        return new Vector3(clip.X / clip.W, clip.Y / clip.W, clip.W);
    }

    private static Camera PlayCamera(Quaternion rotation)
    {
        var engine = new GameEngine();
        var go = new GameObject(engine, "cam");
        go.Transform.LocalPosition = new Vector3(0, 1.6f, -4.2f);
        go.Transform.LocalRotation = rotation;
        return go.AddComponent(new Camera { FieldOfView = 50 });
    }

    [Fact]
    public void Plus_x_is_to_the_right_plus_y_is_up_and_plus_z_is_away()
    {
        var cam = PlayCamera(Quaternion.Identity);
        // Lies at the camera's own height, 4.2 in front of it, and so falls in the middle. Half
        // the picture's height there is 4.2 * tan 25°, about 1.96, and half its width about 1.10.
        // The point 0.5 to the right thus lands near 0.45 and the one 0.5 higher near 0.26, well
        // past the 0.1 asked for.
        var centre = Project(cam, new Vector3(0, 1.6f, 0));
        var right = Project(cam, new Vector3(0.5f, 1.6f, 0));
        var up = Project(cam, new Vector3(0, 2.1f, 0));
        var far = Project(cam, new Vector3(0, 1.6f, 1f));

        Assert.True(Math.Abs(centre.X) < 1e-4f && Math.Abs(centre.Y) < 1e-4f, "the camera looks along +z");
        Assert.True(right.X > 0.1f, "+x to the right");
        Assert.True(up.Y > 0.1f, "+y up");
        Assert.True(far.Z > centre.Z, "+z farther away");
    }

    [Fact]
    public void A_camera_turned_about_y_by_a_positive_angle_swings_its_view_clockwise_seen_from_above()
    {
        // Clockwise from above in the left-handed world: looking along +z, it turns toward +x.
        var cam = PlayCamera(QuaternionMath.EulerY(30));
        // At 30 degrees the forward direction is about (0.5, 0, 0.87), so four units ahead lies at
        // x = 2.
        var ahead = cam.Transform.Position + cam.Transform.Forward * 4f;
        Assert.True(ahead.X > 0f);
        var p = Project(cam, ahead);
        Assert.True(Math.Abs(p.X) < 1e-4f && Math.Abs(p.Y) < 1e-4f, "the turned camera still looks at what lies ahead of it");
        Assert.True(Project(cam, ahead + cam.Transform.Right).X > 0.1f, "its own right is on the right of the picture");
    }

    [Fact]
    public void The_renderer_camera_keeps_the_field_of_view() => Assert.Equal(50f, SceneRenderer.ViewOf(PlayCamera(Quaternion.Identity)).FovY);
}
