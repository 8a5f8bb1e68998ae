/*
 * Checks the light used for drawing: SceneLight.From turns the engine's lights into one direction,
 * colour and ambient, Shade gives the brightness of a face by its normal, and Colors.ToRaylib
 * turns colours into bytes.
 */
using System.Numerics;
using Stackspin.Desktop.Window;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Window;

public class SceneLightTests
{
    /// <summary>
    /// The list is built from a scene that does have a light, but a disabled one, so the default
    /// must come from ignoring it.
    /// </summary>
    [Fact]
    public void Without_an_active_light_the_blocks_get_the_soft_default()
    {
        var engine = new GameEngine();
        var go = new GameObject(engine, "sun");
        var light = go.AddComponent(new Light());
        light.Enabled = false;

        Assert.Equal(SceneLight.Default, SceneLight.From(engine.Lights));
    }

    [Fact]
    public void The_scene_light_shines_along_its_object_mirrored_for_drawing()
    {
        var engine = new GameEngine();
        var go = new GameObject(engine, "sun");
        go.Transform.LocalRotation = QuaternionMath.EulerY(90);
        go.AddComponent(new Light { Color = new Color(1f, 0.5f, 0.5f), Intensity = 0.8f, Ambient = 0.3f });

        var l = SceneLight.From(engine.Lights);

        // Turned a quarter about y, the light's +z points along the game's +x; z is mirrored, x is not.
        Assert.True(Vector3.Distance(Vector3.UnitX, l.Direction) < 1e-5f);
        // Intensity is multiplied into the colour, 0.8 times (1, 0.5, 0.5), while the ambient
        // stays at 0.3 unscaled.
        Assert.Equal(new Vector3(0.8f, 0.4f, 0.4f), l.Color);
        Assert.Equal(0.3f, l.Ambient);
    }

    /// <summary>
    /// The light shines straight down. The upward face gets the full 1, the downward face just the
    /// ambient 0.4, and a side face must lie strictly between, so shading does not bottom out at a
    /// right angle.
    /// </summary>
    [Fact]
    public void Faces_toward_the_light_are_brighter_and_none_falls_below_the_ambient()
    {
        var l = new SceneLight(-Vector3.UnitY, Vector3.One, 0.4f);
        var top = l.Shade(Vector3.UnitY).X;
        var side = l.Shade(Vector3.UnitX).X;
        var bottom = l.Shade(-Vector3.UnitY).X;

        Assert.Equal(1f, top, 1e-5f);
        Assert.True(top > side && side > bottom);
        Assert.Equal(0.4f, bottom, 1e-5f);
    }

    /// <summary>
    /// Alpha times group alpha is clamped to 0..1 and rounded: 0.5 gives 127.5, hence 128, and 2
    /// gives 255.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(1f, 1f, 255)]
    [InlineData(0.5f, 1f, 128)]
    [InlineData(1f, 0.5f, 128)]
    [InlineData(2f, 1f, 255)]
    [InlineData(-1f, 1f, 0)]
    public void Colours_become_bytes_with_the_group_alpha_applied(float a, float group, byte expected) =>
        Assert.Equal(expected, Colors.ToRaylib(new Color(1f, 1f, 1f, a), group).A);
}
