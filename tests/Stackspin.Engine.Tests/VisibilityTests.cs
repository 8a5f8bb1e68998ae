/*
 * Checks how a frame decides MeshRenderer.IsVisible. Each test builds an engine, places cubes and
 * usually a camera at z = -10 looking along +z, steps a frame and reads the flags. The flag is
 * worked out during Step, so a change to a camera, a renderer or a position shows in it after the
 * next Step, while ActiveCamera and DrawnCamera answer at once. The expected results rest on a 60
 * degree vertical view on a portrait screen: at distance 10 it reaches about 5.77 up and 3.25
 * sideways.
 */
using System.Numerics;

namespace Stackspin.Engine.Tests;

public class VisibilityTests
{
    /// <summary>
    /// No frame is stepped here, so a test can still add cubes and read their flags before the
    /// first Step.
    /// </summary>
    private static (GameEngine e, Camera cam) WithCamera()
    {
        var e = TestEngine.New();
        var camObj = e.Object("Main Camera");
        camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        return (e, cam);
    }

    private static MeshRenderer Cube(GameEngine e, Vector3 position, float scale = 1f)
    {
        var go = e.Object("cube");
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(scale);
        return go.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void A_cube_in_front_of_the_camera_is_visible_after_the_frame()
    {
        var (e, cam) = WithCamera();
        var r = Cube(e, Vector3.Zero);
        Assert.False(r.IsVisible);
        Assert.Same(cam, e.ActiveCamera);
        e.Step(0.01f);
        Assert.True(r.IsVisible);
    }

    /// <summary>
    /// The drawing camera at z = 10 has the cube at 0 behind it, while the rules camera at -10 has
    /// it 10 ahead, so a true flag can come only from the rules camera.
    /// </summary>
    [Fact]
    public void A_camera_for_drawing_only_is_drawn_through_but_never_decides_what_is_visible()
    {
        var e = TestEngine.New();
        // Created first and standing past the cube: were it the rules' camera, the cube would be hidden.
        var drawnObj = e.Object("Drawn View");
        drawnObj.Transform.LocalPosition = new Vector3(0, 0, 10);
        var drawn = drawnObj.AddComponent(new Camera { DrawnOnly = true });
        var rulesObj = e.Object("Main Camera");
        rulesObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var rules = rulesObj.AddComponent<Camera>();
        var r = Cube(e, Vector3.Zero);
        var behindRules = Cube(e, new Vector3(0, 0, -20));
        e.Step(0.01f);
        Assert.Same(rules, e.ActiveCamera);
        Assert.Same(drawn, e.DrawnCamera);
        Assert.True(r.IsVisible);
        Assert.False(behindRules.IsVisible);

        // With the drawing camera off, DrawnCamera falls back to the rules camera without a frame
        // in between.
        drawn.Enabled = false;
        Assert.Same(rules, e.DrawnCamera);
    }

    [Fact]
    public void Behind_the_camera_far_to_the_side_or_past_the_far_plane_is_not_visible()
    {
        var (e, _) = WithCamera();
        var behind = Cube(e, new Vector3(0, 0, -20));
        var side = Cube(e, new Vector3(100, 0, 0));
        var above = Cube(e, new Vector3(0, 50, 0));
        // On the view axis, so only its distance of 510 from the camera can hide it.
        var far = Cube(e, new Vector3(0, 0, 500));
        var seen = Cube(e, new Vector3(1, 1, 0));
        e.Step(0.01f);
        Assert.False(behind.IsVisible);
        Assert.False(side.IsVisible);
        Assert.False(above.IsVisible);
        Assert.False(far.IsVisible);
        Assert.True(seen.IsVisible);
    }

    [Fact]
    public void The_portrait_screen_narrows_the_horizontal_view()
    {
        // 60 degrees vertical; on a 1080 x 1920 screen the half-width is about 18 degrees.
        var (e, _) = WithCamera();
        // Both cubes are 5 off the axis at distance 10 and differ only in direction: 26.6 degrees
        // is outside the 18 to the side but inside the 30 upwards. Scale 0.1 keeps them from
        // reaching across the edge.
        var right = Cube(e, new Vector3(5, 0, 0), 0.1f);   // 26.6 degrees to the right
        var up = Cube(e, new Vector3(0, 5, 0), 0.1f);      // 26.6 degrees up
        e.Step(0.01f);
        Assert.False(right.IsVisible);
        Assert.True(up.IsVisible);
    }

    [Fact]
    public void A_disabled_renderer_an_inactive_object_or_no_camera_is_not_visible()
    {
        var (e, cam) = WithCamera();
        // All three cubes share one spot, so the visible plain one proves that position is not
        // what hides the other two.
        var disabled = Cube(e, Vector3.Zero);
        disabled.Enabled = false;
        var inactive = Cube(e, Vector3.Zero);
        inactive.GameObject.SetActive(false);
        var plain = Cube(e, Vector3.Zero);
        e.Step(0.01f);
        Assert.False(disabled.IsVisible);
        Assert.False(inactive.IsVisible);
        Assert.True(plain.IsVisible);

        cam.Enabled = false;
        Assert.Null(e.ActiveCamera);
        // The flag of plain is still true from the last frame; a frame without a camera has to
        // clear it.
        e.Step(0.01f);
        Assert.False(plain.IsVisible);
    }

    [Fact]
    public void The_flag_is_updated_at_the_end_of_the_frame()
    {
        var (e, _) = WithCamera();
        var r = Cube(e, Vector3.Zero);
        e.Step(0.01f);
        // Starts false, so the later Assert.True also fails if the callback never ran.
        bool seenInUpdate = false;
        e.Object("mover").Record("m").OnUpdate = self =>
        {
            r.Transform.LocalPosition = new Vector3(0, 0, -30);
            seenInUpdate = r.IsVisible;
        };
        e.Step(0.01f);
        Assert.True(seenInUpdate);
        Assert.False(r.IsVisible);
    }

    [Fact]
    public void The_view_follows_the_camera_turning_and_moving()
    {
        var (e, cam) = WithCamera();
        var r = Cube(e, new Vector3(0, 0, -20));
        // Turned to face -z from -10, the camera has the cube at -20 ten units ahead; moved to -30
        // it has passed the cube, which is then behind it.
        cam.Transform.LocalRotation = QuaternionMath.EulerY(180);
        e.Step(0.01f);
        Assert.True(r.IsVisible);
        cam.Transform.LocalPosition = new Vector3(0, 0, -30);
        e.Step(0.01f);
        Assert.False(r.IsVisible);
    }

    /// <summary>
    /// The centre at 4 is outside the half-width, so judging by the centre alone would hide the
    /// cube. At scale 2 a unit cube begins at 4 - 1 = 3, which is inside.
    /// </summary>
    [Fact]
    public void A_cube_straddling_the_edge_of_the_view_counts_as_visible()
    {
        var (e, _) = WithCamera();
        // The half-width at distance 10 is about 3.25; a wide cube centred at 4 reaches into the view.
        var r = Cube(e, new Vector3(4, 0, 0), 2f);
        e.Step(0.01f);
        Assert.True(r.IsVisible);
    }

    [Fact]
    public void The_whole_game_tower_from_its_foot_to_the_spawn_height_can_be_kept_in_view()
    {
        var e = TestEngine.New();
        var camObj = e.Object("Main Camera");
        // At distance 4.5 the view reaches 4.5 * tan 30, about 2.6, above and below 1.5; the foot
        // and the spawn height are each 1.5 away.
        camObj.Transform.LocalPosition = new Vector3(0, 1.5f, -4.5f);
        camObj.AddComponent<Camera>();
        var foot = Cube(e, Vector3.Zero, 0.075f);
        var spawn = Cube(e, new Vector3(0, 3.0f, 0), 0.075f);
        e.Step(0.01f);
        Assert.True(foot.IsVisible);
        Assert.True(spawn.IsVisible);
    }
}
